/*
 * Turns a table of sight settings into vision assets, one for each entry of All, stored under the
 * entry's own path. Radius, cone threshold and collider count are written as constants, so no
 * shared variable feeds them. A new area needs both a field and a place in All, since Register
 * walks only that list.
 */
using Common.DataStructures.NumberVariables;
using Isleforge.Engine.Assets;
using VisionAsset = Gameplay.Vision.Vision;

namespace Isleforge.Content.Data.Vision;

/// <summary>Every character's sight and strike areas: radius, cone threshold (the dot of horizontal directions) and how many colliders one look finds.</summary>
/// <remarks>A strike's all-round area never finds more than its sector, because the scanner's buffer is sized from the sector.</remarks>
public static class VisionAssets
{
    public const string Folder = "Data/Vision/";

    /// <summary>Below −1: every direction passes.</summary>
    public const float AllRound = -1.1f;

    /// <summary>
    /// The third number is the cosine of the half angle, so a smaller one means a wider cone: 0.5
    /// passes 60 degrees to either side, 0.4 about 66.
    /// </summary>
    public static readonly Sight PlayerSight = new("PlayerSight", 2.0f, 0.5f, 8);
    /// <summary>
    /// Reaches further and wider than PlayerSight, 2.4 against 2.0, so a target that steps back
    /// slightly after being seen can still be struck.
    /// </summary>
    public static readonly Sight PlayerStrike = new("PlayerStrike", 2.4f, 0.4f, 8);
    public static readonly Sight PlayerSpin360 = new("PlayerSpin360", 3.0f, AllRound, 8);
    public static readonly Sight HumanoidSight = new("HumanoidSight", 1.8f, 0.5f, 6);
    public static readonly Sight HumanoidStrike = new("HumanoidStrike", 2.1f, 0.4f, 6);
    public static readonly Sight RaptorSight = new("RaptorSight", 1.6f, 0.5f, 6);
    public static readonly Sight RaptorStrike = new("RaptorStrike", 1.9f, 0.4f, 6);
    public static readonly Sight StegoSight = new("StegoSight", 2.4f, 0.3f, 6);
    /// <summary>
    /// Its count equals StegoSight's 6, as PlayerSpin360 matches PlayerStrike's 8; raising only the
    /// all-round count would find nothing more.
    /// </summary>
    public static readonly Sight StegoTail360 = new("StegoTail360", 3.2f, AllRound, 6);
    public static readonly Sight TRexSight = new("TRexSight", 4.0f, 0.55f, 6);
    public static readonly Sight TRexBite = new("TRexBite", 4.8f, 0.45f, 6);
    public static readonly Sight TRexRoar360 = new("TRexRoar360", 5.5f, AllRound, 6);

    /// <summary>
    /// Builds a new list on each read from the fields above.
    /// </summary>
    public static IReadOnlyList<Sight> All =>
    [
        PlayerSight, PlayerStrike, PlayerSpin360, HumanoidSight, HumanoidStrike, RaptorSight, RaptorStrike, StegoSight, StegoTail360,
        TRexSight, TRexBite, TRexRoar360,
    ];

    public static void Register(AssetCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        foreach (var sight in All)
        {
            catalog.AddData(sight.Path, _ => new VisionAsset
            {
                visionRadius = new FloatReference { useChoice = UseChoice.UseConstant, constantValue = sight.Radius },
                visionAngle = new FloatReference { useChoice = UseChoice.UseConstant, constantValue = sight.Angle },
                perceivedObjectsCount = new IntReference { useChoice = UseChoice.UseConstant, constantValue = sight.Count },
            });
        }
    }

    /// <summary>One vision's tuning.</summary>
    public sealed record Sight(string Name, float Radius, float Angle, int Count)
    {
        /// <summary>
        /// Folder already ends in a slash, so the name follows directly: Data/Vision/PlayerSight.
        /// Renaming an entry therefore moves its asset.
        /// </summary>
        public string Path => Folder + Name;
    }
}

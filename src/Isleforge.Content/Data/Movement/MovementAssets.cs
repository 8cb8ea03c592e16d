using Gameplay.Movement;
using Isleforge.Engine.Assets;

namespace Isleforge.Content.Data.Movement;

/// <summary>The shared movement strategies: one plain mover, and the rotators of the player and of the creatures.</summary>
public static class MovementAssets
{
    public const string MoverSimple = "Data/Movement/MoverSimple";
    public const string RotatorPlayer = "Data/Movement/RotatorPlayer";
    public const string RotatorCreature = "Data/Movement/RotatorCreature";

    /// <summary>Slower directions than this do not turn a character, so a resting stick keeps its facing.</summary>
    public const float MinVelocityToRotate = 0.1f;

    /// <summary>A unit direction turns a fifth of the remaining angle per call: a smooth turn of about a quarter second.</summary>
    public const float RotationDamping = 5f;

    /// <summary>Every figure's forward is +z, and the rotator's zero yaw points along +x, so it is shifted by a quarter turn.</summary>
    public const float PermanentStartingRotation = 90f;

    public static void Register(AssetCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.AddData(MoverSimple, _ => new MoverSimple());
        catalog.AddData(RotatorPlayer, _ => Rotator());
        catalog.AddData(RotatorCreature, _ => Rotator());
    }

    private static RotatorByVelocity Rotator() => new()
    {
        minVelocityToRotate = MinVelocityToRotate,
        rotationDamping = RotationDamping,
        permanentStartingRotation = PermanentStartingRotation,
    };
}

using Common.ConstantsAndEnums;
using Gameplay.Searching;
using Gameplay.Vision;
using Isleforge.Engine.Assets;

namespace Isleforge.Content.Data.Vision.Transitions;

/// <summary>The sight rules: which marked target, on which layer, switches which attack parameter on.</summary>
/// <remarks>
/// A resource rule's own parameter is "GatheringWood": the sight picks mining for rocks itself, and since the rule
/// switches chopping off every step, a chopping held by a blockage clearing falls back as soon as it ends.
/// Dinosaurs attack with the plain "Attack", because their sight has no weapon to ask about.
/// </remarks>
public static class TransitionAssets
{
    public const string Folder = "Data/Vision/Transitions/";

    public const string Attack = "Attack";

    public static readonly Rule PlayerSeesEnemy = new("PlayerSeesEnemy", typeof(SearchTargetEnemy), LayerController.Layers.Enemy, VisualInputToAnimation.MeleeAttacking);
    public static readonly Rule PlayerSeesNPC = new("PlayerSeesNPC", typeof(SearchTargetNPC), LayerController.Layers.NPC, VisualInputToAnimation.MeleeAttacking);
    public static readonly Rule PlayerSeesCorpse = new("PlayerSeesCorpse", typeof(SearchTargetCorpse), LayerController.Layers.Resource, VisualInputToAnimation.MeleeAttacking);
    public static readonly Rule PlayerSeesResource = new("PlayerSeesResource", typeof(SearchTargetResourceSource), LayerController.Layers.Resource, VisualInputToAnimation.GatheringWood);
    public static readonly Rule NPCSeesPlayer = new("NPCSeesPlayer", typeof(SearchTargetPlayer), LayerController.Layers.Player, VisualInputToAnimation.MeleeAttacking);
    public static readonly Rule NPCSeesResource = new("NPCSeesResource", typeof(SearchTargetResourceSource), LayerController.Layers.Resource, VisualInputToAnimation.GatheringWood);
    public static readonly Rule NPCSeesCorpse = new("NPCSeesCorpse", typeof(SearchTargetCorpse), LayerController.Layers.Resource, VisualInputToAnimation.MeleeAttacking);
    public static readonly Rule DinoSeesPlayer = new("DinoSeesPlayer", typeof(SearchTargetPlayer), LayerController.Layers.Player, Attack);

    /// <summary>The player's rules, in the order the sight tests them.</summary>
    public static readonly IReadOnlyList<Rule> Player = [PlayerSeesEnemy, PlayerSeesNPC, PlayerSeesCorpse, PlayerSeesResource];

    public static IReadOnlyList<Rule> All => [.. Player, NPCSeesPlayer, NPCSeesResource, NPCSeesCorpse, DinoSeesPlayer];

    public static void Register(AssetCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        foreach (var rule in All)
        {
            catalog.AddData(rule.Path, _ => new VisualInputTypeToAnimation
            {
                inputType = rule.InputType,
                inputLayer = rule.Layer,
                outputAnimationParameter = rule.Parameter,
            });
        }
    }

    /// <summary>One rule's settings.</summary>
    public sealed record Rule(string Name, Type InputType, LayerController.Layers Layer, string Parameter)
    {
        public string Path => Folder + Name;
    }
}

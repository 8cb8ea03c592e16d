using System.Numerics;
using Common.ConstantsAndEnums;
using Common.GameEvents;
using Gameplay.Building;
using Isleforge.Content.Data.Events;
using Isleforge.Content.Prefabs.Particles;
using Isleforge.Content.Prefabs.Tutorial;
using Isleforge.Engine.Core;
using Isleforge.Engine.Events;
using Isleforge.Engine.Particles;
using Isleforge.Engine.Physics;
using Isleforge.Engine.Rendering;

namespace Isleforge.Content.Prefabs.Levels.Hub;

/// <summary>Something that bars a way on the hub until the character clears it: fallen logs, a rockfall, boulders, driftwood, or a totem's ruins.</summary>
/// <remarks>
/// Its clear zone opens when its announcement is raised, with a close-up of the blockage and the arrow to the zone; walking into the open zone starts the clearing, which plays a
/// gathering animation with dust for a few seconds and then removes the blockage for good.
/// </remarks>
internal static class HubBlockage
{
    public const float PathClearingSeconds = 3f;
    public const float RuinsClearingSeconds = 4f;

    private static readonly int BuildingLayer = LayerController.LayerIndex((int)LayerController.Layers.Building);

    /// <summary>Where a blockage stands, its body, its look, its clear zone, the announcement that opens the zone and how long clearing takes.</summary>
    public sealed record Plan(string Name, Enums.BuildingType Type, Vector3 Position, Vector3 Size, Mesh Look, Vector3 ClearZone, Vector3 ClearZoneSize, string OpensOn, float Seconds);

    /// <summary>Builds the blockage; the returned remover's removal event is the one wiring may add to.</summary>
    public static (BlockageRemover Remover, EditorEvent Removed) Build(SceneObject root, Plan plan)
    {
        var assets = root.World.Assets;
        var blockage = root.CreateChild(plan.Name, plan.Position);
        blockage.Layer = BuildingLayer;
        HubSites.Look(blockage, HubSites.Visual, plan.Look, Vector3.Zero).Layer = BuildingLayer;
        blockage.AddComponent<BoxCollider>(c =>
        {
            c.Size = plan.Size;
            c.Center = new Vector3(0f, plan.Size.Y * 0.5f, 0f);
        });

        var zone = blockage.CreateChild(HubSites.ClearZone, plan.ClearZone - plan.Position);
        var remover = blockage.AddComponent<BlockageRemover>(r =>
        {
            r.blockageType = plan.Type;
            r.blockageCleaningAnimationDuration = TemplateParts.Constant(plan.Seconds);
            r.blockageRootObject = blockage;
            r.workParticles = assets.TemplateComponent<ParticleSystem>(ConstructionParticleTemplates.BlockageWorkDust);
            r.particleSpawnTransform = zone.Transform;
        });

        var enter = HubConstructionSite.Zone(zone, plan.ClearZoneSize);
        enter.enterBuilding.Add(assets.Load<GameEvent>(GameEventAssets.OnTutorialStepDone), nameof(GameEvent.Raise));
        enter.enterBuilding.Add(assets.Load<GameEvent>(GameEventAssets.OnEnableTutorialCamera), nameof(GameEvent.Raise));
        enter.enterBuilding.Add(remover, nameof(BlockageRemover.RemoveBlockageAnimation));

        var spot = blockage.CreateChild(HubSites.CloseupSpot);
        TutorialResponses.MakeCloseupSpot(spot, shot: HubSites.BlockageShot);
        var arrow = blockage.CreateChild(HubSites.ArrowTarget, plan.ClearZone - plan.Position);
        TutorialResponses.MakeArrowTarget(arrow);

        // The announcement that makes this blockage due opens its zone, shows the blockage and points the way to the zone.
        zone.SetActive(false);
        blockage.AddComponent<GameEventListener>(l =>
        {
            l.myEvent = assets.Load<GameEvent>(plan.OpensOn);
            l.response.Add(zone, nameof(SceneObject.SetActive), true);
            l.response.Then(TutorialResponses.Closeup(spot)).Then(TutorialResponses.ArrowTo(arrow));
        });

        var removed = plan.Type switch
        {
            Enums.BuildingType.ForestBlockage => remover.blockageForestRemoved,
            Enums.BuildingType.MountainsBlockage => remover.blockageMountainsRemoved,
            Enums.BuildingType.ObeliskBlockage => remover.blockageObeliskRemoved,
            Enums.BuildingType.RaftBlockage => remover.blockageRaftRemoved,
            Enums.BuildingType.ForestTotemRuins => remover.blockageForestTotemRuinsRemoved,
            Enums.BuildingType.MountainsTotemRuins => remover.blockageMountainsTotemRuinsRemoved,
            _ => throw new ArgumentOutOfRangeException(nameof(plan), plan.Type, "Not a blockage."),
        };
        removed.Add(assets.Load<GameEvent>(GameEventAssets.OnEnableUsualCamera), nameof(GameEvent.Raise));
        return (remover, removed);
    }
}

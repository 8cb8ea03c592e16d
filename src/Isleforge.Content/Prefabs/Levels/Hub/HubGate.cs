using System.Numerics;
using Common.ConstantsAndEnums;
using Common.DataStructures.NumberVariables;
using Gameplay.Building;
using GameUI.Shop;
using Infrastructure;
using Isleforge.Content.Data.Balance.Construction;
using Isleforge.Content.Data.Variables.Building;
using Isleforge.Content.Prefabs.Buildings;
using Isleforge.Content.Prefabs.Tutorial;
using Isleforge.Content.Prefabs.UI.Shop;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;

namespace Isleforge.Content.Prefabs.Levels.Hub;

/// <summary>A gate out of the hub: an empty plinth until its totem ruins are restored, then an arch with its totem.</summary>
/// <remarks>
/// The gate is never pulled into: its one-stage site stays switched off, and restoring the ruins saves the stage as built
/// before the look is shown.
/// </remarks>
internal static class HubGate
{
    /// <summary>The arch rises, then the camera looks at it.</summary>
    public const float ConstructedEventDelay = 1.5f;

    public const int BuiltStage = 1;

    /// <summary>The totem's shop: where its door stands (the ruins' spot), its title and its one card.</summary>
    public sealed record Totem(Vector3 Door, string Title, ShopScreenParts.Card Card);

    public static ConstructDelayed Build(SceneObject root, string name, Enums.BuildingType type, Vector3 position, float yaw, Totem totem)
    {
        var assets = root.World.Assets;
        var gate = root.CreateChild(name, position);
        gate.Transform.LocalRotation = Rotations.Euler(0f, yaw, 0f);

        var visual = gate.CreateChild(HubSites.Visual);
        var stages = visual.AddComponent<BuildingStages>(s =>
        {
            s.buildingType = type;
            s.visualContainer = visual;
            s.stageVisuals = [.. BuildingStageTemplates.Load(assets, type)];
        });
        var construction = gate.AddComponent<BuildingConstruction>(c =>
        {
            c.buildingType = type;
            c.buildingStages = stages;
            c.pullTransform = gate.Transform;
            c.upgradesStagesBalance = assets.Load<UpgradesStagesBalance>(ConstructionBalanceAssets.BalancePath(type));
            c.delayBetweenPullsInSeconds = HubConstructionSite.DelayBetweenPulls;
            c.spawnCountAtATime = new IntReference { useChoice = UseChoice.UseDataVariable, dataVariable = assets.Load<IntVariable>(ConstructionVariableAssets.ConstructionPullAmount) };
        });
        construction.Enabled = false;
        var delayed = gate.AddComponent<ConstructDelayed>(d =>
        {
            d.buildingConstruction = construction;
            d.buildingStages = stages;
            d.stageToSaveOnConstruction = BuiltStage;
            d.delay = ConstructedEventDelay;
        });

        var spot = gate.CreateChild(HubSites.CloseupSpot);
        TutorialResponses.MakeCloseupSpot(spot, shot: HubSites.BlockageShot);
        var arrow = gate.CreateChild(HubSites.ArrowTarget);
        TutorialResponses.MakeArrowTarget(arrow);

        // Once the arch stands, the camera looks at it and the arrow leads to it.
        delayed.onConstructed.Then(TutorialResponses.Closeup(spot)).Then(TutorialResponses.ArrowTo(arrow));
        gate.AddComponent<LoadHubBuilding>(l =>
        {
            l.buildingType = type;
            l.buildingObjects = [visual, arrow];
        });
        gate.AddComponent<LoadConstructionState>(l =>
        {
            l.buildingType = type;
            l.buildingConstruction = construction;
        });

        // The totem's shop opens at the restored ruins, once the gate stands.
        var door = root.CreateChild(name + HubSites.DoorZone, totem.Door);
        var doorZone = HubConstructionSite.Zone(door, HubSites.SmallDoorZone);
        var shopUI = gate.AddComponent<ShopUI>(s =>
        {
            s.buildingConstruction = construction;
            s.buildingType = type;
            s.showAfterBuilt = [door];
        });
        HubConstructionSite.OpensAShop(door, doorZone, shopUI, totem.Title, [totem.Card]);

        // Shown by the loader once the ruins are restored; restoring them in play shows it at once.
        visual.SetActive(false);
        arrow.SetActive(false);
        return delayed;
    }
}

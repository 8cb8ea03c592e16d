using Common.ConstantsAndEnums;
using Gameplay.Gathering;
using Isleforge.Content.Prefabs.Gathering.Sources;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;

namespace Isleforge.Content.Prefabs.Levels.Hub;

/// <summary>The hub's grove and quarry: trees and rocks that appear once the player has cleared the tutorial forest and mountains.</summary>
/// <remarks>Both groups are active in the template: each decides for itself before its first frame, which an inactive group never reaches.</remarks>
internal static class HubResources
{
    public const string GroveName = "HubGrove";
    public const string QuarryName = "HubQuarry";

    /// <summary>Each source turns a little from its neighbour, so the grove does not look planted in rows.</summary>
    public const float YawStep = 53f;

    public static void Build(SceneObject root)
    {
        Group(root, GroveName, PickupType.Wood, SourceTemplates.HubTree, HubLayout.HubTreeSpots);
        Group(root, QuarryName, PickupType.Rock, SourceTemplates.HubRock, HubLayout.HubRockSpots);
    }

    private static void Group(SceneObject root, string name, PickupType type, string templatePath, IReadOnlyList<System.Numerics.Vector3> spots)
    {
        var group = root.CreateChild(name);
        group.AddComponent<LoadHubResource>(l => l.resourceType = type);
        var template = root.World.Assets.Template(templatePath);
        for (var i = 0; i < spots.Count; i++)
        {
            var source = template.Instantiate(group.Transform);
            source.Name = $"{source.Name} {i}";
            source.Transform.LocalPosition = spots[i];
            source.Transform.LocalRotation = Rotations.Euler(0f, YawStep * i, 0f);
        }
    }
}

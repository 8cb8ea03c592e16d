using Common.ConstantsAndEnums;
using Common.DataStructures.RuntimeSets;
using Gameplay.Gathering;
using Gameplay.Searching;
using Isleforge.Content.Data.RuntimeSets;
using Isleforge.Engine.Core;

namespace Isleforge.Content.Tests.Prefabs.Gathering.Sources;

/// <summary>Makes a placed tree a target of the player's sight and of automatic gathering, adding only what its template does not carry itself.</summary>
internal static class SourceMarking
{
    public static void MarkAsRemainingTree(SceneObject tree)
    {
        if (tree.GetComponent<SearchTargetResourceSource>() is null)
        {
            tree.AddComponent<SearchTargetResourceSource>();
        }

        if (tree.GetComponentInParent<ResourceSource>() is null)
        {
            tree.AddComponent<ResourceSource>(s => s.resourceType = PickupType.Wood);
        }

        var remaining = tree.World.Assets.Load<RuntimeListTargetIDs>(RuntimeSetAssets.LevelResourceSourcesRemaining);
        if (!remaining.items.Any(t => t.Transform == tree.Transform))
        {
            remaining.Add(new TargetID(TargetType.Wood, tree.InstanceId, tree.Transform));
        }
    }
}

/*
 * Reads the hub, the two tutorial levels and the T-Rex island straight from their template
 * prototypes and checks the facts that travel and gathering depend on. Nothing is cloned or
 * stepped, so the tests look at authored data, not at behaviour. Tables of test data pair each
 * level path with its expected values, and the tests look objects up by name, tag or component
 * under the prototype. Distances between spawns, exits and portals are measured on the ground
 * plane through Flat.
 */
using System.Numerics;
using Common.ConstantsAndEnums;
using Common.DataStructures.NumberVariables;
using Common.DataStructures.RuntimeSets;
using Common.GameEvents;
using Gameplay.Levels;
using Infrastructure;
using Isleforge.Content.Data.Events;
using Isleforge.Content.Data.Levels;
using Isleforge.Content.Data.RuntimeSets;
using Isleforge.Content.Prefabs.Gathering.Sources;
using Isleforge.Content.Prefabs.Levels.ForestTutorial;
using Isleforge.Content.Prefabs.Levels.Hub;
using Isleforge.Content.Prefabs.Levels.MountainsTutorial;
using Isleforge.Content.Prefabs.Levels.TRexIsland;
using Isleforge.Content.Prefabs.Levels.TutorialGlade;
using Isleforge.Engine.Core;
using Isleforge.Engine.Physics;

namespace Isleforge.Content.Tests.Prefabs.Levels;

/// <summary>What the hand-made level templates hold, read from their prototypes: exits, portals, spawn points, lists and ground.</summary>
public sealed class HandMadeLevelTemplateTests
{
    /// <summary>The player's capsule radius: a spawn this close to a portal's edge would send the player straight back.</summary>
    private const float PlayerRadius = 0.5f;

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every case reads its own
    /// catalogue and world.
    /// </summary>
    private readonly TestWorld _test = new(GameContent.CreateCatalog(), engineSystems: true);

    public static TheoryData<string> LevelPaths() => [HubTemplate.Path, ForestTutorialTemplate.Path, MountainsTutorialTemplate.Path, TRexIslandTemplate.Path];

    /// <summary>
    /// Each row gives the level, the portal's object name, source, target, real payload, fake
    /// payload and radius. The two payloads differ only for the hub's forest and mountain portals,
    /// where the fake one is the tutorial level.
    /// </summary>
    public static TheoryData<string, string, LevelName, LevelName, string, string, float> Portals() => new()
    {
        { HubTemplate.Path, "PortalToForest", LevelName.Hub, LevelName.Forest, LevelPayloadAssets.Forest, LevelPayloadAssets.ForestTutorial, 1.5f },
        { HubTemplate.Path, "PortalToMountains", LevelName.Hub, LevelName.Mountains, LevelPayloadAssets.Mountains, LevelPayloadAssets.MountainsTutorial, 1.5f },
        { HubTemplate.Path, "RaftPortal", LevelName.Hub, LevelName.TRexIsland, LevelPayloadAssets.TRexIsland, LevelPayloadAssets.TRexIsland, 0.1f },
        { ForestTutorialTemplate.Path, "ExitPortal", LevelName.ForestTutorial, LevelName.Hub, LevelPayloadAssets.HubFromForest, LevelPayloadAssets.HubFromForest, 1.5f },
        { MountainsTutorialTemplate.Path, "ExitPortal", LevelName.MountainsTutorial, LevelName.Hub, LevelPayloadAssets.HubFromMountains, LevelPayloadAssets.HubFromMountains, 1.5f },
        { TRexIslandTemplate.Path, "RaftHome", LevelName.TRexIsland, LevelName.Hub, LevelPayloadAssets.HubFromRaft, LevelPayloadAssets.HubFromRaft, 1.5f },
    };

    [Theory]
    [MemberData(nameof(Portals))]
    public void Portal_LeadsWhereTheLevelsConnect(string levelPath, string portalName, LevelName source, LevelName target, string payload, string fake, float radius)
    {
        var level = Prototype(levelPath);
        var portal = level.Transform.Find(portalName)!.Owner.GetComponent<PortalBetweenLevels>()!;

        Assert.Equal(source, portal.sourceLevelName);
        Assert.Equal(target, portal.targetLevelName);
        Assert.Same(_test.World.Assets.Load<LevelPayload>(payload), portal.levelPayload);
        Assert.Same(_test.World.Assets.Load<LevelPayload>(fake), portal.levelFake);
        // The radius must be the portal's own constant. Checking Value alone would also pass if
        // the number happened to come from a shared variable.
        Assert.Equal(UseChoice.UseConstant, portal.portalRadius.useChoice);
        Assert.Equal(radius, portal.portalRadius.Value);
        Assert.Equal(LayerController.Layers.Player, portal.playerLayer);
        // Find returns one match, so this makes sure that no second portal of the same name exists
        // that the checks above would have missed.
        Assert.Single(level.GetComponentsInChildren<PortalBetweenLevels>(), p => p.Owner.Name == portalName);
    }

    [Theory]
    [MemberData(nameof(LevelPaths))]
    public void Level_HasExactlyOneExit_OnItsWayOut_AndNoSpawnInsideAPortal(string levelPath)
    {
        var root = Prototype(levelPath);
        var level = root.GetComponent<Level>()!;

        // Single fails on no exit as well as on two, so a search by the tag has just one possible
        // answer.
        var exit = Assert.Single(Descendants(root), o => o.Tag == HubTemplate.LevelExitTag);
        var portals = root.GetComponentsInChildren<PortalBetweenLevels>();
        // The tagged exit has to stand on a portal, within a hundredth of a unit on the ground
        // plane; a difference in height is allowed.
        Assert.Contains(portals, p => Flat(p.Transform.Position - exit.Transform.Position) < 0.01f);

        Assert.NotEmpty(level.spawnTransforms);
        foreach (var spawn in level.spawnTransforms)
        {
            foreach (var portal in portals)
            {
                var gap = Flat(spawn.Position - portal.Transform.Position);
                // With a portal radius of 1.5 the spawn's centre must be more than 2 units away,
                // because the capsule reaches 0.5 further. For the raft's 0.1 the limit is 0.6.
                // Each spawn is held against each portal, not only the one it belongs to.
                Assert.True(gap > portal.portalRadius.Value + PlayerRadius, $"{spawn.Owner.Name} stands {gap:0.0} from {portal.Name}");
            }
        }
    }

    public static TheoryData<string, LevelName, bool, int> LevelRoots() => new()
    {
        { ForestTutorialTemplate.Path, LevelName.ForestTutorial, false, 0 },
        { MountainsTutorialTemplate.Path, LevelName.MountainsTutorial, false, 0 },
        { TRexIslandTemplate.Path, LevelName.TRexIsland, true, 1 },
    };

    [Theory]
    [MemberData(nameof(LevelRoots))]
    public void LevelRoot_OwnsTheFourLists_RefreshesResources_AndHasTheSpotsOfItsKind(string levelPath, LevelName name, bool merchant, int trexSpawns)
    {
        var level = Prototype(levelPath).GetComponent<Level>()!;

        Assert.Equal(name, level.levelName);
        // Compares whole sequences, so a missing list, an extra one or a different order fails.
        Assert.Equal(RuntimeSetAssets.LevelLists.Select(_test.World.Assets.Load<RuntimeListTargetIDs>), level.targetIDLists);
        // The event must hold one call, bound to Raise on the shared resources event. A second
        // call would raise it twice for one update.
        var call = Assert.Single(level.updateResources.Calls);
        Assert.Same(_test.World.Assets.Load<GameEvent>(GameEventAssets.OnAllResourcesUpdated), call.Target);
        Assert.Equal(nameof(GameEvent.Raise), call.Method.Name);
        // The merchant's spot is optional: only the island row expects one, and the tutorial
        // levels must leave it null.
        Assert.Equal(merchant, level.merchantSpawnTransform is not null);
        Assert.Equal(trexSpawns, level.tRexSpawnTransforms.Count);
    }

    [Theory]
    [MemberData(nameof(LevelPaths))]
    public void EveryFloorBox_HasItsOriginOnItsWalkingSurface(string levelPath)
    {
        // An object's Layer holds an index while the enum value is a mask, so the value is
        // converted before comparing.
        var floor = LayerController.LayerIndex((int)LayerController.Layers.Floor);
        var boxes = Prototype(levelPath).GetComponentsInChildren<BoxCollider>().Where(b => b.Owner.Layer == floor).ToList();

        Assert.NotEmpty(boxes);
        // The top is the centre plus half the height: a box 1 high needs its centre at -0.5.
        // Moving or resizing a floor box means changing both numbers, or pickups would float or
        // sink.
        Assert.All(boxes, b =>
        {
            // Pickups land half a unit above a floor's origin, so the box's top must be that origin.
            Assert.Equal(0f, b.Center.Y + (b.Size.Y * 0.5f), 0.001f);
            Assert.False(b.IsTrigger, $"floor '{b.Owner.Name}' is a trigger");
        });
    }

    public static TheoryData<string, string> Glades() => new()
    {
        { ForestTutorialTemplate.Path, SourceTemplates.TutorialTree },
        { MountainsTutorialTemplate.Path, SourceTemplates.TutorialRock },
    };

    [Theory]
    [MemberData(nameof(Glades))]
    public void Glade_HoldsTenClonesOfItsSource_OnTheirSpots_InsideTheCliffs(string levelPath, string sourcePath)
    {
        var root = Prototype(levelPath);
        var template = _test.World.Assets.Template(sourcePath);
        var sources = root.Transform.Find(TutorialGlade.SourcesName)!.Owner;

        var clones = Enumerable.Range(0, sources.Transform.ChildCount).Select(i => sources.Transform.GetChild(i).Owner).ToList();
        // Comparing the source template shows that these are clones of the shared source, not
        // look-alikes built by hand.
        Assert.All(clones, c => Assert.Same(template, c.SourceTemplate));
        // The number of clones is checked here too, since one too many or too few makes the
        // sequences unequal. The children must also come in the order of the spots.
        Assert.Equal(TutorialGladeLayout.SourceSpots, clones.Select(c => c.Transform.Position));
        // The larger of |X| and |Z| measures distance from the centre of a square: a clone at (3,
        // 0, -5) counts as 5. It must stay 2 units inside the half size.
        Assert.All(clones, c => Assert.InRange(MathF.Max(MathF.Abs(c.Transform.Position.X), MathF.Abs(c.Transform.Position.Z)), 0f, TutorialGladeLayout.HalfSize - 2f));
    }

    /// <summary>
    /// Returns the template's own object, which its later clones are made from, so tests must not
    /// change it.
    /// </summary>
    private SceneObject Prototype(string path) => _test.World.Assets.Template(path).Prototype;

    /// <summary>
    /// Includes the root itself, since each object is found through its own Transform.
    /// </summary>
    private static IEnumerable<SceneObject> Descendants(SceneObject root) => root.GetComponentsInChildren<Transform>().Select(t => t.Owner);

    /// <summary>
    /// Drops the height, so (3, 7, 4) has length 5 and objects at different levels compare by their
    /// place on the map.
    /// </summary>
    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
}

using System.Numerics;
using Common.ConstantsAndEnums;
using Common.DataStructures.RuntimeSets;
using Common.GameEvents;
using Gameplay.Player;
using Gameplay.Searching;
using Gameplay.WeaponSystems;
using Isleforge.Content.Data.Levels;
using Isleforge.Content.Data.RuntimeSets;
using Isleforge.Content.Prefabs.Gathering.Sources;
using Isleforge.Content.Prefabs.Player;
using Isleforge.Engine.Animation;
using Isleforge.Engine.Core;
using PlayerComponent = Gameplay.Player.Player;

namespace Isleforge.Content.Tests.Boot;

/// <summary>Automatic gathering in the real game: the character walks to a tree of the forest glade by itself and chops it.</summary>
[Collection(GameStatics.Collection)]
public sealed class AutoGatheringBootTests : IDisposable
{
    /// <summary>The glade's trees stand a few seconds' walk from the spawn at most.</summary>
    private const int MaxWalkFrames = 600;

    private readonly string _saveFolder = Directory.CreateTempSubdirectory("isleforge-autogather-").FullName;

    public void Dispose() => Directory.Delete(_saveFolder, recursive: true);

    [Fact]
    public void InTheForestGlade_SwitchedOn_TheCharacterWalksToTheNearestTree_AndStartsChopping()
    {
        using var game = new BootedGame(_saveFolder).UntilPlaying();

        // A club, as the home gives one before the glade is opened; trees are cut with the weapon.
        EquipmentPlayer.SaveWeapon(game.Store, TargetType.Player, 0);
        game.TravelTo(LevelPayloadAssets.ForestTutorial);
        game.Step(10);
        var player = game.World.FindFirst<PlayerComponent>()!;
        var trees = TheGladesTrees(game);
        var start = player.Transform.Position;
        var nearest = trees.OrderBy(t => Vector3.Distance(t.Position, start)).First();
        var animator = player.GetComponent<Animator>()!;
        var gathering = player.GetComponent<AutoGathering>()!;
        Assert.False(animator.GetBool(PlayerAnimations.GatheringWood));

        game.World.Assets.Load<GameEvent>(PlayerGatheringParts.OnAutoGatheringPressed).Raise();
        Assert.True(gathering.Enabled);
        Assert.Same(nearest, gathering.CurrentTarget);

        var frames = 0;
        while (!animator.GetBool(PlayerAnimations.GatheringWood))
        {
            Assert.True(frames++ < MaxWalkFrames, $"the character never started chopping; it stands at {player.Transform.Position}, the tree at {nearest.Position}");
            game.Step();
        }

        // The sight reaches the trunk a little before the walk ends, so the chop starts as the character arrives.
        Assert.True(Horizontal(nearest.Position - player.Transform.Position).Length() < Vector3.Distance(nearest.Position, start) - 1f,
            "the character should have walked up to the tree");

        game.Step(60);
        Assert.InRange(Horizontal(nearest.Position - player.Transform.Position).Length(), 0.5f, PlayerGatheringParts.StoppingDistance + 0.15f);
        Assert.Equal(PlayerAnimations.ChopWood, animator.CurrentStateName);
        Assert.True(animator.GetBool(PlayerAnimations.GatheringWood));
    }

    private static Vector3 Horizontal(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>The glade's trees, each a target of the sight that lists itself as remaining.</summary>
    private static List<Transform> TheGladesTrees(BootedGame game)
    {
        var trees = AllLive(game.World).Where(o => o.SourceTemplate?.Path == SourceTemplates.TutorialTree).ToList();
        Assert.NotEmpty(trees);
        var remaining = game.World.Assets.Load<RuntimeListTargetIDs>(RuntimeSetAssets.LevelResourceSourcesRemaining);
        Assert.All(trees, t => Assert.Contains(remaining.items, i => i.Transform == t.Transform));
        Assert.All(trees, t => Assert.NotNull(t.GetComponent<SearchTargetResourceSource>()));
        return [.. trees.Select(t => t.Transform)];
    }

    private static IEnumerable<SceneObject> AllLive(World world) =>
        world.Roots.Where(r => r.IsAlive).SelectMany(r => r.GetComponentsInChildren<Transform>(includeInactive: true)).Select(t => t.Owner).Where(o => o.IsAlive);
}

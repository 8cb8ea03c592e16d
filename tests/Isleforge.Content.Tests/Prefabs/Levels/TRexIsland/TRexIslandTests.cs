/*
 * Boots the game, travels to the T-Rex island and checks the arena's gate, its closing trigger and
 * the floor the T-Rex can walk on. The constructor does the travelling and keeps the island's only
 * GateClose, which the tests share as their way to the portcullis and the trigger. Walkers made
 * here are bare character controllers on the player layer, steered by WalkTo one frame at a time.
 * Navigation is tested apart from them, on the baked grid and on computed paths.
 */
using System.Numerics;
using Common.ConstantsAndEnums;
using Common.GameEvents;
using Gameplay.Levels;
using Gameplay.Levels.TRexLevel;
using Isleforge.Content.Data.Levels;
using Isleforge.Content.Prefabs.Levels.TRexIsland;
using Isleforge.Content.Prefabs.NPC;
using Isleforge.Content.Prefabs.Player;
using Isleforge.Engine.Navigation;
using Isleforge.Engine.Physics;

namespace Isleforge.Content.Tests.Prefabs.Levels.TRexIsland;

/// <summary>The island in the booted game: the gate shuts the arena, its trigger is the player's alone, and the T-Rex's floor stays inside the ring.</summary>
[Collection(GameStatics.Collection)]
public sealed class TRexIslandTests : IDisposable
{
    private const float WalkSpeed = 6f;
    private const string Agent = LevelNavigation.AgentName;

    private static readonly int PlayerLayer = LayerController.LayerIndex((int)LayerController.Layers.Player);

    private readonly string _saveFolder = Directory.CreateTempSubdirectory("isleforge-island-").FullName;
    private readonly BootedGame _game;
    private readonly GateClose _gate;

    /// <summary>
    /// xUnit creates the class anew for each test, so a gate moved or shut in one test does not
    /// carry over to the next.
    /// </summary>
    public TRexIslandTests()
    {
        _game = new BootedGame(_saveFolder).UntilPlaying();
        _game.TravelTo(LevelPayloadAssets.TRexIsland);

        _gate = Assert.Single(_game.World.FindAll<GateClose>());
    }

    /// <summary>
    /// The game goes first, so that it is no longer using the save folder when the folder is
    /// deleted.
    /// </summary>
    public void Dispose()
    {
        _game.Dispose();
        Directory.Delete(_saveFolder, recursive: true);
    }

    [Fact]
    public void Gate_StandsOpenOverTheGap_WithItsTriggerOnTheArenaSide()
    {
        var portcullis = _gate.gate!;
        Assert.Equal(new Vector3(0f, GateClose.GateOpenedY, -4f), portcullis.Transform.Position, new Vector3EqualityWithin(0.001f));
        Assert.Equal(LayerController.LayerIndex((int)LayerController.Layers.Building), portcullis.Layer);

        // The pivot is the bottom edge: the bars hang from the gate's height up, 4 tall and 3.5 wide.
        var bars = portcullis.GetComponent<BoxCollider>()!.Bounds;
        Assert.Equal(GateClose.GateOpenedY, bars.Min.Y, 0.02f);
        Assert.Equal(4f, bars.Size.Y, 0.02f);
        Assert.Equal(3.5f, bars.Size.X, 0.02f);

        var trigger = Assert.IsType<BoxCollider>(_gate.gateCloseTrigger);
        Assert.True(trigger.IsTrigger);
        Assert.Equal(LayerController.LayerIndex((int)LayerController.Layers.IgnoreRaycast), trigger.Owner.Layer);
        // Centre and size together put the box between Z -3.25 and -1.75, wholly past the gate
        // line at -4, and its bottom at -1.16 - 1 = -2.16, which must match the ground height
        // checked below.
        Assert.Equal(new Vector3(0f, -1.16f, -2.5f), trigger.Bounds.Center, new Vector3EqualityWithin(0.01f));
        Assert.Equal(new Vector3(3.5f, 2f, 1.5f), trigger.Bounds.Size, new Vector3EqualityWithin(0.01f));
        Assert.Equal(TRexIslandLayout.GroundHeight, trigger.Bounds.Min.Y, 0.01f);
    }

    [Fact]
    public void AWalker_PassesUnderTheOpenGateIntoTheArena_ButNotThroughTheClosedOne()
    {
        // The start at Z -9 and the target at Z 1 lie on either side of the gate at -4, so a
        // straight walk has to pass beneath it.
        var outside = new Vector3(0f, TRexIslandLayout.GroundHeight, -9f);
        var inside = new Vector3(0f, TRexIslandLayout.GroundHeight, 1f);

        var first = Walker(outside);
        Assert.True(WalkTo(first, inside), $"the walker stuck at {first.Transform.Position} under the open gate");
        _game.World.Destroy(first.Owner);

        // Shut, the portcullis rests on the arena floor.
        _gate.gate!.Transform.Position = _gate.gate.Transform.Position with { Y = GateClose.GateClosedY };
        _game.Step();
        var second = Walker(outside);
        Assert.False(WalkTo(second, inside));
        // Failing to arrive could also mean getting stuck early. Ending between -6 and -4 shows
        // that the walker came up to the gate and was held there.
        Assert.InRange(second.Transform.Position.Z, -6f, -4f);
    }

    /// <summary>
    /// Both events raise the gate, but only the player's revival arms the trigger again; after the
    /// T-Rex's death it stays disabled, so the gate does not shut a second time.
    /// </summary>
    [Theory]
    [InlineData(EnemyParts.OnTRexKilled, false)]
    [InlineData(PlayerMovementParts.OnPlayerRevived, true)]
    public void TheShutGate_OpensAgain_WhenTheTRexFallsOrThePlayerRevives(string eventPath, bool armedAgain)
    {
        var trigger = _gate.gateCloseTrigger!;
        // The trigger callback is invoked directly with the real player's controller, which spares
        // the test a walk into the arena.
        var player = _game.World.FindFirst<Gameplay.Player.Player>()!.GetComponent<CharacterController>()!;
        ((ITriggerListener)_gate).OnTriggerEnter(player);
        // The gate needs time to travel, so its height is read only after 120 steps, here and
        // again after the event.
        _game.Step(120);
        Assert.Equal(GateClose.GateClosedY, _gate.gate!.Transform.Position.Y, 0.01f);
        Assert.False(trigger.Enabled);

        _game.World.Assets.Load<GameEvent>(eventPath).Raise();
        _game.Step(120);

        Assert.Equal(GateClose.GateOpenedY, _gate.gate.Transform.Position.Y, 0.01f);
        Assert.Equal(armedAgain, trigger.Enabled);
    }

    [Fact]
    public void TheTRex_StandsOnItsFloor_WhichNeverReachesTheGateTrigger_NorLeavesTheRing()
    {
        var navigation = _game.World.Navigation();
        var surface = Assert.Single(navigation.Surfaces);
        var grid = surface.Grid!;
        Assert.Equal(Agent, grid.AgentType.Name);
        Assert.True(grid.IsWalkableAt(TRexIslandLayout.TRexSpawn, 0.1f));

        var cells = new List<Vector3>();
        grid.GetWalkableCells(cells);
        Assert.NotEmpty(cells);
        var gateLine = TRexIslandLayout.Gate.Z;
        Assert.All(cells, c =>
        {
            // The ring is centred on X 0, Z 12. Half the wall's depth is taken off the radius, so
            // no walkable cell may lie beyond the wall's inner face.
            Assert.InRange(Vector2.Distance(new Vector2(c.X, c.Z), new Vector2(0f, 12f)), 0f, TRexIslandLayout.ArenaRadius - (TRexIslandLayout.ArenaWallDepth * 0.5f));
            // The 0.01 only absorbs rounding; the floor has to begin 3 past the gate line.
            Assert.True(c.Z >= gateLine + 3f - 0.01f, $"walkable cell at {c} is within 3 of the gate line");
        });

        // Heading for the trigger, the T-Rex gets no nearer than its own radius from it.
        var trigger = _gate.gateCloseTrigger!.Bounds;
        var path = new NavigationPath();
        // The trigger's centre hangs above the ground, so the goal is lowered to ground height.
        // The goal cannot be reached, and the path's last corner is taken as the nearest the T-Rex
        // gets.
        navigation.CalculatePath(TRexIslandLayout.TRexSpawn, trigger.Center with { Y = TRexIslandLayout.GroundHeight }, path, Agent);
        var end = path.Corners[^1];
        var clearance = end.Z - trigger.Max.Z;
        Assert.True(clearance > grid.AgentType.Radius, $"the T-Rex's path ends {clearance:0.00} from the gate trigger, at {end}");

        // The player's spawn lies outside the arena, so a complete path to it would mean that the
        // floor leaks through the gate.
        navigation.CalculatePath(TRexIslandLayout.TRexSpawn, TRexIslandLayout.Spawn, path, Agent);
        Assert.NotEqual(NavigationPathStatus.Complete, path.Status);
    }

    /// <summary>
    /// The controller's centre is 1 above its object, so the object's position marks the feet. It
    /// is placed 0.05 above the ground to avoid starting inside the floor, and one step lets it
    /// settle.
    /// </summary>
    private CharacterController Walker(Vector3 feet)
    {
        var obj = _game.World.CreateObject("Walker");
        obj.Layer = PlayerLayer;
        obj.Transform.Position = feet + new Vector3(0f, 0.05f, 0f);
        var controller = obj.AddComponent<CharacterController>(c => c.Center = new Vector3(0f, 1f, 0f));
        _game.Step();
        return controller;
    }

    /// <summary>Steers straight at <paramref name="target"/>; false when the walker stops making headway.</summary>
    private bool WalkTo(CharacterController walker, Vector3 target)
    {
        var best = float.MaxValue;
        var sinceBest = 0;
        // Gives up after 60 steps in a row without coming at least 0.01 closer than the best
        // distance so far. Sliding along a wall without gaining therefore ends the walk too, and
        // no overall time limit is needed.
        while (sinceBest < 60)
        {
            var offset = (target - walker.Transform.Position) with { Y = 0f };
            var distance = offset.Length();
            if (distance < 0.3f)
            {
                return true;
            }

            if (distance < best - 0.01f)
            {
                best = distance;
                sinceBest = 0;
            }
            else
            {
                sinceBest++;
            }

            // The division is sound because distances under 0.3 have already returned. The speed
            // is capped at what would cover the remaining distance in one frame, so the walker
            // does not overshoot.
            walker.SimpleMove(offset / distance * MathF.Min(WalkSpeed, distance / BootedGame.Frame));
            _game.Step();
        }

        return false;
    }

    /// <summary>
    /// Lets Assert.Equal compare vectors by distance rather than exactly.
    /// </summary>
    private sealed class Vector3EqualityWithin(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        /// <summary>
        /// Vectors that count as equal must share a hash code, and with a tolerance only a constant
        /// can guarantee that.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}

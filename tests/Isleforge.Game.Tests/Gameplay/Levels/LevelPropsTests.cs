/*
 * Tests the smaller parts of a level in a live test world: the win check, the level number label,
 * the closing gate and the market shutters. Components are configured in the callback of
 * AddComponent, then driven by direct calls or by stepping the world, and judged by events,
 * captured log lines, positions or animation states. The helpers at the end build target lists of
 * a given length and a gate with its trigger.
 */
using System.Numerics;
using Common.ConstantsAndEnums;
using Common.DataStructures.NumberVariables;
using Common.DataStructures.RuntimeSets;
using Gameplay.Levels;
using Gameplay.Levels.TRexLevel;
using Isleforge.Engine;
using Isleforge.Engine.Animation;
using Isleforge.Engine.Core;
using Isleforge.Engine.Physics;
using Isleforge.Engine.UI;

namespace Isleforge.Game.Tests.Gameplay.Levels;

public sealed class LevelPropsTests
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so worlds and captured logs are not shared
    /// between cases.
    /// </summary>
    private readonly TestWorld _test = new();

    public LevelPropsTests() => EngineSetup.InstallAll(_test.World);

    [Theory]
    [InlineData(1, 0, false)]
    [InlineData(0, 2, false)]
    [InlineData(0, 0, true)]
    public void CheckWinCondition_WinsOnlyWhenBothListsAreEmpty_AndOnceHoweverOftenItIsAsked(int enemies, int sources, bool wins)
    {
        var won = 0;
        var conditions = _test.World.CreateObject("Level").AddComponent<LevelConditions>(c =>
        {
            c.levelEnemiesRemaining = List(enemies);
            c.levelResourceSourcesRemaining = List(sources);
            c.winLevel.AddListener(() => won++);
        });

        // Asked three times on purpose: the event and the log line must come once, not once per
        // call.
        conditions.CheckWinCondition();
        conditions.CheckWinCondition();
        conditions.CheckWinCondition();

        Assert.Equal(wins ? 1 : 0, won);
        // Without a Level component on the object, the log line uses the object's own name, here
        // "Level".
        Assert.Equal(wins ? 1 : 0, _test.LogCapture.Count("Level cleared: Level"));
    }

    [Theory]
    [InlineData(LevelName.Forest, "Level cleared: Forest")]
    [InlineData(LevelName.Mountains, "Level cleared: Mountains")]
    public void CheckWinCondition_LogsTheClearedLevelByName_OnceAcrossRepeatedWins(LevelName name, string line)
    {
        var root = _test.World.CreateObject("Level Root");
        // With this component present, the log names the location instead of the object, which is
        // called "Level Root".
        root.AddComponent<Level>(l => l.levelName = name);
        var conditions = root.AddComponent<LevelConditions>(c =>
        {
            // One enemy is left, so the first check must stay silent. Clearing the list later
            // gives the win.
            c.levelEnemiesRemaining = List(1);
            c.levelResourceSourcesRemaining = List(0);
        });

        conditions.CheckWinCondition();
        Assert.DoesNotContain(_test.LogCapture.Lines, l => l.StartsWith("Level cleared", StringComparison.Ordinal));

        conditions.levelEnemiesRemaining!.items.Clear();
        conditions.CheckWinCondition();
        conditions.CheckWinCondition();

        Assert.Equal(1, _test.LogCapture.Count(line));
        Assert.Single(_test.LogCapture.Lines, l => l.StartsWith("Level cleared", StringComparison.Ordinal));
    }

    [Fact]
    public void CheckWinCondition_AfterTheLevelIsRegrown_WinsAgainWhenClearedAgain()
    {
        var won = 0;
        var conditions = _test.World.CreateObject("Level").AddComponent<LevelConditions>(c =>
        {
            c.levelEnemiesRemaining = List(0);
            c.levelResourceSourcesRemaining = List(0);
            c.winLevel.AddListener(() => won++);
        });
        conditions.CheckWinCondition();
        conditions.CheckWinCondition();
        Assert.Equal(1, won);

        // Regrown: a source stands again, its break is checked, then the last one goes.
        conditions.levelResourceSourcesRemaining!.items.Add(Target(_test.World, 7));
        // This check sees an uncleared level between the two wins. After it, clearing the level
        // raises the event a second time, while the log line still appears only once.
        conditions.CheckWinCondition();
        Assert.Equal(1, won);
        conditions.levelResourceSourcesRemaining.items.Clear();
        conditions.CheckWinCondition();
        conditions.CheckWinCondition();

        Assert.Equal(2, won);
        Assert.Equal(1, _test.LogCapture.Count("Level cleared: Level"));
    }

    [Fact]
    public void CheckWinCondition_TreatsAMissingListAsCleared()
    {
        var won = 0;
        var conditions = _test.World.CreateObject("Level").AddComponent<LevelConditions>(c =>
        {
            // The list of resource sources is left null and counts as empty, so the first check
            // wins. The enemy added afterwards keeps the second check from counting another win.
            c.levelEnemiesRemaining = List(0);
            c.winLevel.AddListener(() => won++);
        });

        conditions.CheckWinCondition();
        conditions.levelEnemiesRemaining!.items.Add(Target(_test.World, 99));
        conditions.CheckWinCondition();

        Assert.Equal(1, won);
    }

    [Theory]
    [InlineData(2.5f, "3")]
    [InlineData(0f, "1")]
    [InlineData(3.5f, "5")]
    [InlineData(1.49f, "2")]
    [InlineData(7.6f, "9")]
    public void LevelTracker_ShowsTheLevelRoundedHalfToEven_PlusOne_BeforeItsFirstFrame(float level, string shown)
    {
        var variable = new FloatVariable { value = level };
        var label = _test.World.CreateObject("Label");
        label.AddComponent<RectTransform>();
        var text = label.AddComponent<Text>();
        var tracker = _test.World.CreateObject("Tracker").AddComponent<LevelTracker>(t =>
        {
            t.level = new FloatReference { useChoice = UseChoice.UseDataVariable, dataVariable = variable };
            t.levelText = text;
        });
        _test.Step();
        Assert.Equal(shown, text.Content);

        variable.value = level + 2f;
        // Changing the variable alone does not touch the label; the text follows only when
        // UpdateLevel is called. Adding 2 keeps the rounding the same, so 2.5 goes from "3" to "5"
        // and the new text is certain to differ.
        Assert.Equal(shown, text.Content);
        tracker.UpdateLevel();
        Assert.NotEqual(shown, text.Content);
    }

    [Fact]
    public void Gate_ClosesOnceWhenSomethingWalksIn_AndOnlyAgainAfterTheTriggerIsReEnabled()
    {
        var (gate, close) = Gate(duration: 2f);
        var walker = _test.World.CreateObject("Player");
        walker.AddComponent<Rigidbody>(b => b.IsKinematic = true);
        walker.AddComponent<SphereCollider>(c => c.Radius = 0.4f);
        // Starts well away from the trigger, so the first steps show that the gate stays open
        // until something enters.
        walker.Transform.Position = new Vector3(0f, 0f, 10f);
        _test.Step(5);
        Assert.Equal(GateClose.GateOpenedY, gate.Transform.Position.Y, 3);

        walker.Transform.Position = new Vector3(0f, 0f, -2.5f);
        _test.Step(60);
        // The trigger is switched off on entry, which keeps one visit from starting the closing
        // again.
        Assert.False(close.gateCloseTrigger!.Enabled);
        // Sixty steps fall partway through the two-second closing, so the gate must be clearly
        // between its end heights. The 70 steps after that are enough to finish.
        Assert.InRange(gate.Transform.Position.Y, GateClose.GateClosedY + 0.2f, GateClose.GateOpenedY - 0.2f);
        _test.Step(70);
        Assert.Equal(GateClose.GateClosedY, gate.Transform.Position.Y, 3);

        // Opening always takes a second, whatever the closing was set to.
        close.OpenTheGate();
        // Opening overwrites the duration that was set for closing.
        Assert.Equal(GateClose.OpenDuration, close.gateOpenCloseDuration);
        _test.Step(30);
        Assert.InRange(gate.Transform.Position.Y, -1.0f, -0.3f);
        _test.Step(35);
        Assert.Equal(GateClose.GateOpenedY, gate.Transform.Position.Y, 3);

        // Still standing inside: a disarmed trigger does not shut the gate again.
        walker.Transform.Position = new Vector3(0f, 0f, 10f);
        _test.Step(5);
        walker.Transform.Position = new Vector3(0f, 0f, -2.5f);
        _test.Step(90);
        Assert.Equal(GateClose.GateOpenedY, gate.Transform.Position.Y, 3);

        // The walker leaves before the trigger is enabled again, so that its return counts as a
        // new entry.
        walker.Transform.Position = new Vector3(0f, 0f, 10f);
        close.EnableGateCloseTrigger();
        _test.Step(5);
        walker.Transform.Position = new Vector3(0f, 0f, -2.5f);
        _test.Step(90);
        Assert.Equal(GateClose.GateClosedY, gate.Transform.Position.Y, 3);
    }

    [Fact]
    public void Gate_NeedsItsTriggerOnItsOwnObject()
    {
        var world = _test.World;
        var elsewhere = world.CreateObject("Elsewhere").AddComponent<BoxCollider>(c => c.IsTrigger = true);

        // Any exception type is accepted and its full text searched, because the message naming
        // the field may sit in an inner exception.
        var error = Assert.ThrowsAny<Exception>(() =>
            world.CreateObject("Gate Trigger").AddComponent<GateClose>(g =>
            {
                g.gate = world.CreateObject("Gate");
                g.gateCloseTrigger = elsewhere;
            }));

        Assert.Contains("gateCloseTrigger", error.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Market_OpensAndClosesItsShutters()
    {
        var controller = new AnimatorController("Market")
            .AddParameter(MarketOpenClose.OpenedTrigger, AnimatorParameterType.Trigger)
            .AddParameter(MarketOpenClose.ClosedTrigger, AnimatorParameterType.Trigger);
        var shut = controller.AddState("Shut", new AnimationClip("Shut", 1f, loop: true));
        var open = controller.AddState("Open", new AnimationClip("Open", 1f, loop: true));
        // The only way out of each state is the other's trigger, so the state reached shows which
        // trigger the market set. Zero blending lets the change complete within the two steps.
        shut.AddTransition(open).WhenTrue(MarketOpenClose.OpenedTrigger).BlendOver(0f);
        open.AddTransition(shut).WhenTrue(MarketOpenClose.ClosedTrigger).BlendOver(0f);
        var stall = _test.World.CreateObject("Market");
        var market = stall.AddComponent<MarketOpenClose>(m => m.animator = stall.AddComponent<Animator>(a => a.Controller = controller));
        _test.Step();

        market.OpenMarketAnimation();
        _test.Step(2);
        Assert.Equal("Open", market.animator!.CurrentStateName);

        market.CloseMarketAnimation();
        _test.Step(2);
        Assert.Equal("Shut", market.animator.CurrentStateName);
    }

    /// <summary>
    /// The kind is the same for resource sources too, since these tests depend only on whether a
    /// list is empty.
    /// </summary>
    private static TargetID Target(World world, int id) =>
        new(TargetType.Velociraptor, id, world.CreateObject("Target " + id).Transform);

    /// <summary>
    /// Ids run from 0 to count − 1, and a count of 0 gives an empty list, not a null one.
    /// </summary>
    private RuntimeListTargetIDs List(int count)
    {
        var list = new RuntimeListTargetIDs();
        for (var i = 0; i < count; i++)
        {
            list.items.Add(Target(_test.World, i));
        }

        return list;
    }

    /// <summary>
    /// The trigger belongs to the same object as GateClose, which the component insists on. Its box
    /// covers z from −3.25 to −1.75, so a walker at −2.5 is inside and one at 10 is far outside.
    /// The gate itself starts at its open height.
    /// </summary>
    private (SceneObject Gate, GateClose Close) Gate(float duration)
    {
        var world = _test.World;
        var gate = world.CreateObject("Gate");
        gate.Transform.Position = new Vector3(0f, GateClose.GateOpenedY, -4f);
        var triggerObject = world.CreateObject("Gate Trigger");
        var trigger = triggerObject.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(3.5f, 2f, 1.5f);
            c.Center = new Vector3(0f, 0f, -2.5f);
        });
        var close = triggerObject.AddComponent<GateClose>(g =>
        {
            g.gate = gate;
            g.gateCloseTrigger = trigger;
            g.gateOpenCloseDuration = duration;
        });
        return (gate, close);
    }
}

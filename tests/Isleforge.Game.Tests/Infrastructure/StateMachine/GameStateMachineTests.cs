/*
 * Tests the state machine with recording states that write each enter and exit to one shared
 * journal. The constructor passes factories, which the machine calls to build its states, and
 * Enter then selects a state by type, with a payload where the state takes one. Comparing the
 * journal checks which calls were made and in which order.
 */
using Infrastructure.StateMachine;

namespace Isleforge.Game.Tests.Infrastructure.StateMachine;

public class GameStateMachineTests
{
    private readonly List<string> _journal = [];
    private readonly GameStateMachine _machine;

    public GameStateMachineTests()
    {
        _machine = new GameStateMachine(
            m => new BootState(m, _journal),
            m => new SceneState(m, _journal),
            m => new LoopState(m, _journal));
    }

    [Fact]
    public void FirstEnter_CallsNoExit_AndLaterEntersExitTheOldStateFirst()
    {
        _machine.Enter<BootState>();
        _machine.Enter<SceneState, int>(1);
        _machine.Enter<LoopState>();

        Assert.Equal(
            ["enter BootState", "exit BootState", "enter SceneState 1", "exit SceneState", "enter LoopState"],
            _journal);
    }

    [Fact]
    public void CurrentState_NamesTheNewState_WhileItsEnterRuns()
    {
        // Building the states enters none of them, so the machine starts without a current state.
        Assert.Null(_machine.CurrentState);

        _machine.Enter<BootState>();
        _machine.Enter<SceneState, int>(1);

        var scene = Assert.IsType<SceneState>(_machine.CurrentState);
        // The state noted the machine's current state from inside its own Enter, so the machine
        // must switch before it calls Enter.
        Assert.Same(scene, scene.CurrentDuringEnter);
    }

    [Fact]
    public void ReenteringAState_ReusesTheSameObject_AndExitsItFirst()
    {
        _machine.Enter<LoopState>();
        var first = _machine.CurrentState;

        _machine.Enter<LoopState>();

        Assert.Same(first, _machine.CurrentState);
        // Entering the current state again is a full exit and enter, not a no-op.
        Assert.Equal(["enter LoopState", "exit LoopState", "enter LoopState"], _journal);
    }

    [Fact]
    public void EnteringAStateItDoesNotHold_Throws_AndLeavesTheCurrentStateLive()
    {
        _machine.Enter<BootState>();
        var boot = _machine.CurrentState;

        var error = Assert.Throws<KeyNotFoundException>(() => _machine.Enter<NeverHeldState>());

        Assert.Contains(nameof(NeverHeldState), error.Message);
        Assert.Same(boot, _machine.CurrentState);
        // No exit was written, so the lookup fails before the old state is left and the machine
        // stays usable.
        Assert.Equal(["enter BootState"], _journal);
    }

    [Fact]
    public void Construction_RejectsTwoStatesOfOneType_AndNullStates()
    {
        Assert.Throws<ArgumentException>(() => new GameStateMachine(m => new BootState(m, _journal), m => new BootState(m, _journal)));
        // A factory that returns null is refused at construction, not at the first Enter.
        Assert.Throws<ArgumentException>(() => new GameStateMachine(_ => null!));
    }

    [Fact]
    public void Construction_BuildsStatesInOrder_HandingEachTheMachine()
    {
        var seen = new List<(int Order, GameStateMachine Machine)>();
        var machine = new GameStateMachine(
            m =>
            {
                seen.Add((0, m));
                return new BootState(m, _journal);
            },
            m =>
            {
                seen.Add((1, m));
                return new LoopState(m, _journal);
            });

        Assert.Equal([0, 1], seen.Select(s => s.Order));
        // The factories run inside the constructor, before the variable is assigned, so the
        // machine they were given is compared afterwards.
        Assert.All(seen, s => Assert.Same(machine, s.Machine));
        Assert.Empty(_journal);
    }
}

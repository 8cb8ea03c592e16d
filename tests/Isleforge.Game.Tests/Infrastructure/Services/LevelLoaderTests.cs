/*
 * Checks that LevelLoader starts a level load only while the state machine is in LoopState and
 * otherwise ignores the request. The constructor wires a real GameStateMachine to test states that
 * write to a shared journal, so a test can see both the final state and the transitions on the
 * way.
 */
using Infrastructure;
using Infrastructure.Services;
using Infrastructure.StateMachine;
using Isleforge.Game.Tests.Infrastructure.StateMachine;

namespace Isleforge.Game.Tests.Infrastructure.Services;

public class LevelLoaderTests
{
    private readonly List<string> _journal = [];
    private readonly GameStateMachine _machine;
    private readonly LevelLoader<LoopState, LevelLoadingState> _loader;

    public LevelLoaderTests()
    {
        // The machine passes itself to each factory, and all states get the same journal, so its
        // entries appear in the order they happened.
        _machine = new GameStateMachine(
            m => new BootState(m, _journal),
            m => new LoopState(m, _journal),
            m => new TutorialLoopState(m, _journal),
            m => new LevelLoadingState(m, _journal));
        _loader = new LevelLoader<LoopState, LevelLoadingState>(_machine);
    }

    [Fact]
    public void FromTheLoopState_EntersLevelLoadingWithThePayload()
    {
        _machine.Enter<LoopState>();
        var forest = Payload("Forest");

        _loader.TryLoadLevelFromPrefab(forest);

        var loading = Assert.IsType<LevelLoadingState>(_machine.CurrentState);
        Assert.Equal([forest], loading.Loaded);
        Assert.Equal(["enter LoopState", "exit LoopState", "enter LevelLoadingState Forest"], _journal);
    }

    /// <summary>
    /// "none" has no case in the switch below, so it runs with a machine that has not entered any
    /// state.
    /// </summary>
    public static TheoryData<string> StatesThatDropTravel => ["none", "boot", "loading", "derived loop"];

    [Theory]
    [MemberData(nameof(StatesThatDropTravel))]
    public void OutsideTheExactLoopState_TravelIsDropped(string current)
    {
        switch (current)
        {
            case "boot": _machine.Enter<BootState>(); break;
            case "loading": _machine.Enter<LevelLoadingState, LevelPayload>(Payload("Hub")); break;
            case "derived loop": _machine.Enter<TutorialLoopState>(); break;
        }

        // Both the state and the journal length are compared, since leaving a state and entering
        // it again would restore the first but add entries to the second.
        var before = _machine.CurrentState;
        var journalBefore = _journal.Count;

        _loader.TryLoadLevelFromPrefab(Payload("Forest"));

        Assert.Same(before, _machine.CurrentState);
        Assert.Equal(journalBefore, _journal.Count);
    }

    [Fact]
    public void TwoRequestsInOneFrame_TheFirstWins()
    {
        _machine.Enter<LoopState>();
        var forest = Payload("Forest");

        _loader.TryLoadLevelFromPrefab(forest);
        // The first call has already moved the machine to LevelLoadingState, so this one arrives
        // outside LoopState and is dropped.
        _loader.TryLoadLevelFromPrefab(Payload("Mountains"));

        Assert.Equal([forest], Assert.IsType<LevelLoadingState>(_machine.CurrentState).Loaded);
        Assert.DoesNotContain(_journal, e => e.Contains("Mountains"));
    }

    [Fact]
    public void ANullPayload_IsRejected()
    {
        // Starting in LoopState, where travel is allowed, shows that the null itself causes the
        // rejection. The machine must stay where it was.
        _machine.Enter<LoopState>();

        Assert.Throws<ArgumentNullException>(() => _loader.TryLoadLevelFromPrefab(null!));
        Assert.IsType<LoopState>(_machine.CurrentState);
    }

    private static LevelPayload Payload(string name) => new() { Name = name, levelAssetPath = $"Prefabs/Levels/{name}" };
}

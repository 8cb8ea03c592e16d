/*
 * Checks that deactivating an object stops the routines its component still runs, even after
 * others on that component have ended. Four routines are started: one ends without yielding, one
 * after a single yield, one is stopped by hand and one is left waiting. Deactivation must then
 * stop the last within the SetActive call, as no step follows it. Reactivating and repeating shows
 * that the component's tracking of routines still works afterwards.
 */
using System.Collections;
using Isleforge.Engine.Core;

namespace Isleforge.Engine.Tests.Routines;

public sealed class RoutineDeactivationTests
{
    private readonly TestWorld _t = new();

    [Fact]
    public void GoingInactive_StopsWhatStillRuns_AfterOthersOnTheSameComponentEndedEveryWay()
    {
        var host = _t.World.CreateObject("Host").AddComponent<Host>();
        var atOnce = host.StartRoutine(Empty());
        var later = host.StartRoutine(Frames(1));
        var stopped = host.StartRoutine(Forever());
        var waiting = host.StartRoutine(Forever());
        host.StopRoutine(stopped);
        // Frames(1) yields once and finishes when next resumed, so three steps leave it time to
        // end by itself.
        _t.Step(3);
        Assert.True(atOnce.IsFinished && later.IsFinished && stopped.IsFinished);
        Assert.True(waiting.IsRunning);

        host.Owner.SetActive(false);

        Assert.True(waiting.IsFinished);
        Assert.True(waiting.WasStopped);

        // Back in play, a routine started again is stopped again.
        host.Owner.SetActive(true);
        var again = host.StartRoutine(Forever());
        host.Owner.SetActive(false);
        Assert.True(again.WasStopped);
    }

    private static IEnumerator Empty()
    {
        yield break;
    }

    private static IEnumerator Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            yield return null;
        }
    }

    /// <summary>
    /// Never finishes by itself, so when such a routine is finished, something must have stopped
    /// it.
    /// </summary>
    private static IEnumerator Forever()
    {
        while (true)
        {
            yield return null;
        }
    }

    private sealed class Host : Component
    {
    }
}

/*
 * Tests a buff that heals a share of maximum health each second, with an aura and a pulsing health
 * bar, for as long as a timer runs. Start builds the character, records every rise in health and
 * starts a timer whose end event switches the buff off; the tests then step time and compare
 * health. Pausing, ending, the health maximum and missing services are each covered.
 */
using Gameplay.Buff;
using Infrastructure.Services.Timer;
using Isleforge.Engine.Events;

namespace Isleforge.Game.Tests.Gameplay.Buff;

[Collection(GameStatics.Collection)]
public sealed class RegenerationTests : IDisposable
{
    private readonly BuffRig _rig = new();
    /// <summary>
    /// Size of each rise in health, filled by the listener in Start.
    /// </summary>
    private readonly List<int> _heals = [];

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void FivePercentASecondOnAHundred_HealsAboutFiveASecond_OnePointAtATime()
    {
        Start(startHp: 40, seconds: 10f);
        var before = _rig.Health.GetCurrentHp();

        _rig.Test.StepSeconds(2f);

        // 5 a second for 2 seconds is 10; 9 is accepted too, since the last point may not be
        // complete at the final frame.
        Assert.InRange(_rig.Health.GetCurrentHp() - before, 9, 10);
        Assert.All(_heals, step => Assert.Equal(1, step));
        Assert.True(_rig.Aura.IsEmitting);
        Assert.True(_rig.BarFill.Owner.GetComponent<global::GameUI.Health.HealthBarPulse>()!.IsPulsing);
    }

    [Fact]
    public void WhileTheTimerIsPaused_NothingIsHealed_AndResumingGoesOn()
    {
        Start(startHp: 40, seconds: 10f);
        _rig.Test.StepSeconds(1f);

        TimeStopper.PauseImportantTimers();
        var paused = _rig.Health.GetCurrentHp();
        _rig.Test.StepSeconds(3f);
        Assert.Equal(paused, _rig.Health.GetCurrentHp());

        TimeStopper.ResumeImportantTimers();
        _rig.Test.StepSeconds(1f);
        // One running second gives 4 or 5 points. Catching up on the 3 paused seconds would add
        // about 15 more.
        Assert.InRange(_rig.Health.GetCurrentHp() - paused, 4, 5);
    }

    [Fact]
    public void TheEnd_StopsTheHealingTheAuraAndThePulse_AndTheBarGetsItsColourBack()
    {
        var ended = Start(startHp: 10, seconds: 1f);
        _rig.Test.StepSeconds(0.4f);
        Assert.NotEqual(BuffRig.BarColor, _rig.BarFill.Color);

        _rig.Test.StepSeconds(1f);
        Assert.Equal(1, ended());
        var afterEnd = _rig.Health.GetCurrentHp();
        _rig.Test.StepSeconds(2f);

        // 10 at the start plus one second at 5 gives 15, or 14 if the last point was not complete.
        Assert.InRange(afterEnd, 14, 15);
        Assert.Equal(afterEnd, _rig.Health.GetCurrentHp());
        Assert.False(_rig.Regeneration.Enabled);
        Assert.False(_rig.Aura.IsEmitting);
        Assert.Equal(BuffRig.BarColor, _rig.BarFill.Color);
    }

    [Fact]
    public void HealingNeverGoesPastTheMaximum()
    {
        // With 2 points missing, 3 seconds at 5 each would overshoot by 13 without the cap.
        Start(startHp: BuffRig.MaxHp - 2, seconds: 5f);

        _rig.Test.StepSeconds(3f);

        Assert.Equal(BuffRig.MaxHp, _rig.Health.GetCurrentHp());
    }

    [Fact]
    public void ARegenerationMadeBeforeTheServicesExist_SaysSo()
    {
        GameStatics.Reset();

        var error = Assert.Throws<Isleforge.Engine.Core.ComponentException>(() =>
            _rig.World.CreateObject("Early").AddComponent<Regeneration>(r => r.health = _rig.World.CreateObject("H").AddComponent<global::Gameplay.Health.Health>()));

        Assert.Contains("before the game registered its services", error.InnerException!.Message);
    }

    // Starts the timer as the buff screen does, then the buff; the returned function counts the ends.
    private Func<int> Start(int startHp, float seconds)
    {
        _rig.MakeCharacter(startHp: startHp);
        var last = _rig.Health.GetCurrentHp();
        _rig.Health.OnUpdateHealth += () =>
        {
            var now = _rig.Health.GetCurrentHp();
            // Drops in health are not recorded, but they still move the base for the next
            // comparison.
            if (now > last)
            {
                _heals.Add(now - last);
            }

            last = now;
        };
        var ends = 0;
        var end = new EditorEvent();
        end.AddListener(() => ends++);
        // The timer's end is what stops the buff; Activate is given no duration.
        end.AddListener(_rig.Regeneration.Deactivate);
        _rig.Timers.StartTimer<Regeneration>(seconds, end);
        _rig.Regeneration.Activate();
        // The closure reads the counter when called, so ends after Start returns are included.
        return () => ends;
    }
}

/*
 * Checks how UploadBudget shares out upload time per frame, using a clock that moves only when
 * Uploads pushes it on. Each upload asks CanStart, then brackets its work with Begin and End, and
 * NewFrame opens the next frame.
 */
using System.Diagnostics;
using Isleforge.Desktop.Rendering;

namespace Isleforge.Desktop.Tests.Rendering;

public sealed class UploadBudgetTests
{
    /// <summary>
    /// Counted in Stopwatch ticks, the unit the budget reads from its clock.
    /// </summary>
    private long _now;

    [Fact]
    public void UploadsGoOnUntilTheFramesBudgetIsSpent_ThenWaitForTheNextFrame()
    {
        var budget = new UploadBudget(milliseconds: 6, () => _now);

        // Three uploads of 2.5 ms each: the third starts with 5 ms spent, the fourth finds the budget gone.
        Assert.Equal(3, Uploads(budget, eachMs: 2.5, wanted: 5));
        // Each refused CanStart counts as one deferred upload: 5 wanted less 3 done.
        Assert.Equal(2, budget.Deferred);

        budget.NewFrame();
        Assert.Equal(0, budget.Deferred);
        Assert.Equal(2, Uploads(budget, eachMs: 2.5, wanted: 2));
    }

    [Fact]
    public void OneUploadAFrame_AlwaysGoesThrough_HoweverLongItTakes()
    {
        var budget = new UploadBudget(milliseconds: 6, () => _now);

        for (var frame = 0; frame < 3; frame++)
        {
            // A 40 ms upload overruns the 6 ms budget, yet the next frame still lets its first one
            // through.
            Assert.Equal(1, Uploads(budget, eachMs: 40, wanted: 4));
            budget.NewFrame();
        }
    }

    private int Uploads(UploadBudget budget, double eachMs, int wanted)
    {
        var done = 0;
        for (var i = 0; i < wanted; i++)
        {
            if (!budget.CanStart())
            {
                continue;
            }

            var started = budget.Begin();
            _now += (long)(eachMs * Stopwatch.Frequency / 1000.0);
            budget.End(started);
            done++;
        }

        return done;
    }
}

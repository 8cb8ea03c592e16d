using Isleforge.Testing.Play;

namespace Isleforge.Balance.Tests;

/// <summary>Simulated time as the milestones and the player's log lines show it.</summary>
public sealed class MilestoneClockTests
{
    [Theory]
    [InlineData(0, "0:00.0")]
    [InlineData(67.3, "1:07.3")]
    [InlineData(1199.99, "20:00.0")]
    [InlineData(59.96, "1:00.0")]
    [InlineData(59.94, "0:59.9")]
    [InlineData(3600, "60:00.0")]
    public void TheClock_ReadsMinutesAndTenths_NeverSixtySeconds(double seconds, string clock) =>
        Assert.Equal(clock, Milestone.FormatClock(seconds));
}

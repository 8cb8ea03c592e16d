/*
 * GetUtcNow always gives the constructor's instant; timers and timestamps keep real time.
 */
namespace Isleforge.Engine.Tests.Storage;

internal sealed class FixedClock(DateTimeOffset utcNow) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => utcNow;
}

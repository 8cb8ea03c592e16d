namespace Isleforge.Engine.Platform;

/// <summary>Keeps reported events in memory, for tests; <see cref="Flushed"/> holds those a flush has sent.</summary>
public sealed class MemoryAnalyticsSink(TimeProvider? clock = null) : AnalyticsSinkBase(clock)
{
    private readonly List<AnalyticsEvent> _events = [];

    public IReadOnlyList<AnalyticsEvent> Events => _events;

    /// <summary>How many of <see cref="Events"/> had been flushed as of the last flush.</summary>
    public int Flushed { get; private set; }

    public override void Flush() => Flushed = _events.Count;

    protected override void Record(AnalyticsEvent e) => _events.Add(e);
}

namespace Isleforge.Desktop.Hosting;

/// <summary>A run's frames by the level that played in them, in the order the levels first appeared, and all together.</summary>
internal sealed class LevelFrameStatistics
{
    private readonly int _capacityPerLevel;
    private readonly List<string> _levels = [];
    private readonly List<FrameStatistics> _frames = [];

    /// <param name="capacityPerLevel">How many of each level's most recent frames are kept, and of all frames.</param>
    public LevelFrameStatistics(int capacityPerLevel)
    {
        _capacityPerLevel = capacityPerLevel;
        All = new FrameStatistics(capacityPerLevel);
    }

    public FrameStatistics All { get; }

    public int LevelCount => _levels.Count;

    public void Add(string level, double frameMs, long allocatedBytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(level);
        All.Add(frameMs, allocatedBytes);
        var index = _levels.IndexOf(level);
        if (index < 0)
        {
            index = _levels.Count;
            _levels.Add(level);
            _frames.Add(new FrameStatistics(_capacityPerLevel));
        }

        _frames[index].Add(frameMs, allocatedBytes);
    }

    /// <summary>Each level's summary, in the order the levels first appeared.</summary>
    public IEnumerable<(string Level, FrameSummary Summary)> Levels()
    {
        for (var i = 0; i < _levels.Count; i++)
        {
            yield return (_levels[i], _frames[i].Summarize()!.Value);
        }
    }
}

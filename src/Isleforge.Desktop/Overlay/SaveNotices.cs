using Isleforge.Engine.Storage;

namespace Isleforge.Desktop.Overlay;

/// <summary>What the player is told about their save: a lasting line while progress is not saved, and a passing one for each unreadable file or record kept aside.</summary>
internal sealed class SaveNotices
{
    public const string DiskFull = "Progress is not being saved: disk full";
    public const string WriteFailed = "Progress is not being saved: the save file cannot be written";
    public const string KeptAsidePrefix = "Saved progress could not be read; it is kept in ";

    /// <summary>How long a kept-aside notice shows, in real seconds from the frame it first appears.</summary>
    public const float KeptAsideSeconds = 12f;

    private readonly Func<SaveStatus> _status;
    private readonly IReadOnlyList<string> _setAside;
    private readonly List<(string Text, float Until)> _keptAside = [];
    private readonly List<string> _lines = [];
    private int _keptAsideSeen;

    /// <param name="status">Reads the store's <see cref="IKeyValueStore.Status"/>.</param>
    /// <param name="setAside">The store's <see cref="IKeyValueStore.SetAsideFiles"/>, which only ever grows.</param>
    public SaveNotices(Func<SaveStatus> status, IReadOnlyList<string> setAside)
    {
        _status = status ?? throw new ArgumentNullException(nameof(status));
        _setAside = setAside ?? throw new ArgumentNullException(nameof(setAside));
    }

    /// <summary>The lines to show now, the lasting one first; the same list instance every time.</summary>
    public IReadOnlyList<string> Lines => _lines;

    /// <summary>Brings the lines up to date at <paramref name="now"/> real seconds since start.</summary>
    public void Update(float now)
    {
        for (; _keptAsideSeen < _setAside.Count; _keptAsideSeen++)
        {
            _keptAside.Add((KeptAsidePrefix + _setAside[_keptAsideSeen], now + KeptAsideSeconds));
        }

        // By index and without a lambda: this runs every frame, and a closure over `now` would be garbage each time.
        for (var i = _keptAside.Count - 1; i >= 0; i--)
        {
            if (_keptAside[i].Until <= now)
            {
                _keptAside.RemoveAt(i);
            }
        }
        _lines.Clear();
        switch (_status().Problem)
        {
            case SaveProblem.DiskFull:
                _lines.Add(DiskFull);
                break;
            case SaveProblem.WriteFailed:
                _lines.Add(WriteFailed);
                break;
            default:
                break;
        }

        for (var i = 0; i < _keptAside.Count; i++)
        {
            _lines.Add(_keptAside[i].Text);
        }
    }
}

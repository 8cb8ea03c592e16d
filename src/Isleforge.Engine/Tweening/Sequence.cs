namespace Isleforge.Engine.Tweening;

/// <summary>A timeline of tweens and callbacks played as one tween.</summary>
/// <remarks>
/// <see cref="Append"/> places a tween at the current end, <see cref="Join"/> at the start of the last appended or
/// joined one, <see cref="Insert(float, Tween)"/> at a given time. Going forwards, entries are shown in the order they were added;
/// going backwards (rewinding for a restart, or the backward pass of a yoyo) in the reverse order, so that entries on
/// the same property hand over correctly. Callbacks run when the play head crosses them, in either direction, but not
/// while rewinding for a restart.
/// </remarks>
public sealed class Sequence : Tween
{
    private readonly List<Entry> _entries = [];
    private double _cursor;
    private bool _atPassStart = true;
    private float _lastAppendStart;

    internal Sequence(TweenSystem system)
        : base(system, 0f)
    {
    }

    /// <summary>Seconds of one pass: the end of the last entry.</summary>
    public float Length => Duration;

    public Sequence Append(Tween tween) => Insert(Duration, tween, appended: true);

    /// <summary>Plays <paramref name="tween"/> together with the last appended or joined tween.</summary>
    public Sequence Join(Tween tween) => Insert(_lastAppendStart, tween, appended: true);

    public Sequence Insert(float time, Tween tween) => Insert(time, tween, appended: false);

    /// <summary>Adds empty time at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        ThrowIfStarted();
        if (!float.IsFinite(seconds) || seconds < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "An interval must be a finite number of seconds, 0 or more.");
        }

        _lastAppendStart = Duration;
        Duration += seconds;
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    public Sequence InsertCallback(float time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        ThrowIfStarted();
        ValidateTime(time);
        _entries.Add(new Entry(time, null, callback));
        Duration = MathF.Max(Duration, time);
        return this;
    }

    private protected override void Begin()
    {
        _cursor = 0;
        _atPassStart = true;
    }

    private protected override void Render(int loop, double t)
    {
        var time = (double)Duration * (IsForwardPass(LoopMode, loop) ? t : 1.0 - t);
        MoveTo(time, callbacks: true);
    }

    private protected override void EndPass(int loop) => MoveTo(IsForwardPass(LoopMode, loop) ? Duration : 0.0, callbacks: true);

    private protected override void BeginPass(int loop)
    {
        if (LoopMode == LoopMode.Restart)
        {
            MoveTo(0.0, callbacks: false);
            _atPassStart = true;
        }
        else
        {
            // A yoyo turns round at the end it reached; the callback there has just run.
            _atPassStart = false;
        }
    }

    private protected override void ValidateLoopMode(LoopMode mode)
    {
        if (mode == LoopMode.Incremental)
        {
            throw new ArgumentException("Sequences loop by restart or yoyo.", nameof(mode));
        }
    }

    private protected override void OnEnded()
    {
        foreach (var entry in _entries)
        {
            entry.Tween?.EndWithParent(runKillCallback: true);
        }
    }

    private Sequence Insert(float time, Tween tween, bool appended)
    {
        ArgumentNullException.ThrowIfNull(tween);
        ThrowIfStarted();
        ValidateTime(time);
        if (tween == this || tween.Parent is not null)
        {
            throw new InvalidOperationException("A tween can belong to one sequence only.");
        }

        if (tween.System != System)
        {
            throw new InvalidOperationException("A sequence can only hold tweens of its own world.");
        }

        if (tween.HasBegun || !tween.IsActive)
        {
            throw new InvalidOperationException("Only a tween that has not started yet can join a sequence.");
        }

        if (float.IsPositiveInfinity(tween.FullDuration))
        {
            throw new InvalidOperationException("A tween that loops for ever cannot join a sequence.");
        }

        tween.Parent = this;
        _entries.Add(new Entry(time, tween, null));
        if (appended)
        {
            _lastAppendStart = time;
        }

        Duration = MathF.Max(Duration, time + tween.FullDuration);
        return this;
    }

    private void MoveTo(double time, bool callbacks)
    {
        var from = _cursor;
        _cursor = time;
        if (time >= from)
        {
            var includeStart = _atPassStart;
            _atPassStart = false;
            for (var i = 0; i < _entries.Count; i++)
            {
                var e = _entries[i];
                if (e.Tween is not null)
                {
                    // Untouched entries are left alone, so an entry that has finished does not overwrite the next on its property.
                    var target = Math.Clamp(time - e.Start, 0.0, e.Tween.FullDuration);
                    if ((time >= e.Start && !e.Tween.HasBegun) || (e.Tween.HasBegun && e.Tween.Position != target))
                    {
                        e.Tween.GoTo(target);
                    }
                }
                else if (callbacks && (e.Start > from || (includeStart && e.Start >= from)) && e.Start <= time)
                {
                    e.Callback!();
                }

                if (!StillRunning())
                {
                    return;
                }
            }

            return;
        }

        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            if (e.Tween is not null)
            {
                var target = Math.Clamp(time - e.Start, 0.0, e.Tween.FullDuration);
                if (e.Tween.HasBegun && e.Tween.Position != target)
                {
                    e.Tween.GoTo(target);
                }
            }
            else if (callbacks && e.Start < from && e.Start >= time)
            {
                e.Callback!();
            }

            if (!StillRunning())
            {
                return;
            }
        }
    }

    private void ThrowIfStarted()
    {
        if (HasBegun)
        {
            throw new InvalidOperationException("A sequence cannot change once it has started.");
        }
    }

    private static void ValidateTime(float time)
    {
        if (!float.IsFinite(time) || time < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(time), time, "A time in a sequence must be a finite number of seconds, 0 or more.");
        }
    }

    private readonly record struct Entry(float Start, Tween? Tween, Action? Callback);
}

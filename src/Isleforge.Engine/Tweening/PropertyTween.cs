namespace Isleforge.Engine.Tweening;

/// <summary>A tween of one value read and written through a getter and a setter.</summary>
/// <typeparam name="T">The value type; the subclass says how to blend, add and subtract it.</typeparam>
internal abstract class PropertyTween<T> : Tween, IPropertyTween
    where T : struct
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly T _value;
    private T _start;
    private T _end;
    private T _fromEnd;
    private bool _isRelative;
    private bool _isFrom;

    protected PropertyTween(TweenSystem system, Func<T> getter, Action<T> setter, T value, float duration)
        : base(system, duration)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _value = value;
    }

    /// <summary>Runs just before the start value is read, for tweens that keep state of their own.</summary>
    public Action? BeforeBegin { get; set; }

    public void Relative()
    {
        if (HasBegun || _isFrom)
        {
            throw new InvalidOperationException("Make a tween relative before it starts and before turning it into a 'from' tween.");
        }

        _isRelative = true;
    }

    /// <summary>Turns the tween round: it jumps to its given value now and runs back to the value the property has now.</summary>
    public void From()
    {
        if (HasBegun || _isFrom)
        {
            throw new InvalidOperationException("A tween can be turned into a 'from' tween once, before it starts.");
        }

        BeforeBegin?.Invoke();
        BeforeBegin = null;
        _isFrom = true;
        _fromEnd = _getter();
        _start = _isRelative ? Add(_fromEnd, _value) : _value;
        _setter(_start);
    }

    protected abstract T Lerp(T a, T b, float t);

    protected abstract T Add(T a, T b);

    protected abstract T Subtract(T a, T b);

    /// <summary>The value shifted by <paramref name="passes"/> whole changes, for incremental loops.</summary>
    protected abstract T Shift(T value, T change, int passes);

    private protected override void Begin()
    {
        if (_isFrom)
        {
            _end = _fromEnd;
            return;
        }

        BeforeBegin?.Invoke();
        _start = _getter();
        _end = _isRelative ? Add(_start, _value) : _value;
    }

    private protected override void Render(int loop, double t)
    {
        if (!IsTargetAlive())
        {
            return;
        }

        var value = Lerp(_start, _end, Eased(PassProgress(LoopMode, loop, t)));
        if (LoopMode == LoopMode.Incremental && loop > 0)
        {
            value = Shift(value, Subtract(_end, _start), loop);
        }

        _setter(value);
    }
}

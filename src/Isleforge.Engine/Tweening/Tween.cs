using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;

namespace Isleforge.Engine.Tweening;

/// <summary>A change of something over time: a delay, then one or more passes of <see cref="Duration"/> seconds.</summary>
/// <remarks>
/// A tween reads its start value when its delay has run out, not when it is made. It ends for good once
/// (completed, killed, or its target destroyed); completion runs the completion callbacks and then the kill callbacks,
/// a kill runs only the kill callbacks, a destroyed target runs neither. Configure it with the extension methods of
/// <see cref="TweenOptions"/>; a tween inside a sequence is driven by that sequence and cannot be controlled alone.
/// </remarks>
public abstract class Tween
{
    private double _position;
    private int _lastLoop;
    private bool _begun;
    private bool _childCompleted;
    private TweenState _state;
    private Action? _onComplete;
    private Action? _onKill;
    private Action? _onLoop;

    private protected Tween(TweenSystem system, float duration)
    {
        if (!float.IsFinite(duration) || duration < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween's duration must be a finite number of seconds, 0 or more.");
        }

        System = system;
        Duration = duration;
    }

    private enum TweenState
    {
        Active,
        Completed,
        Killed,
    }

    /// <summary>Seconds of one pass.</summary>
    public float Duration { get; private protected set; }

    public float Delay { get; private set; }

    /// <summary>Number of passes; -1 loops for ever.</summary>
    public int Loops { get; private set; } = 1;

    public LoopMode LoopMode { get; private set; }

    public Ease Ease { get; private set; }

    /// <summary>A custom easing curve over 0..1 that replaces <see cref="Ease"/> when set.</summary>
    public Curve? EaseCurve { get; private set; }

    public bool UsesUnscaledTime { get; private set; }

    /// <summary>When set and destroyed, the tween stops quietly at its next update.</summary>
    public EngineObject? Target { get; private set; }

    /// <summary>True until the tween has completed, been killed or lost its target.</summary>
    public bool IsActive => _state == TweenState.Active && (Parent?.IsActive ?? true);

    public bool IsPaused { get; private set; }

    public bool IsComplete => _state == TweenState.Completed;

    public bool IsInSequence => Parent is not null;

    /// <summary>Passes finished so far.</summary>
    public int CompletedLoops => _begun ? _lastLoop + (IsComplete ? 1 : 0) : 0;

    /// <summary>Seconds since the tween was started, its delay included.</summary>
    public float Elapsed => (float)_position;

    /// <summary>The delay plus every pass; infinity for a tween that loops for ever.</summary>
    public float FullDuration => Loops < 0 ? float.PositiveInfinity : Delay + (Duration * Loops);

    internal TweenSystem System { get; }

    internal Sequence? Parent { get; set; }

    internal bool HasBegun => _begun;

    /// <summary>The play head in seconds, delay included, at full precision.</summary>
    internal double Position => _position;

    /// <summary>Stops the tween for good: with <paramref name="complete"/> it first jumps to its end state.</summary>
    public void Kill(bool complete = false)
    {
        ThrowIfInSequence();
        if (_state != TweenState.Active)
        {
            return;
        }

        if (complete)
        {
            Complete();
            return;
        }

        End(TweenState.Killed, runCallbacks: true);
    }

    /// <summary>Jumps to the end state and completes; a tween looping for ever ends at the end of its current pass.</summary>
    public void Complete()
    {
        ThrowIfInSequence();
        if (_state != TweenState.Active)
        {
            return;
        }

        if (!EnsureBegun())
        {
            return;
        }

        if (Loops >= 0)
        {
            GoTo(FullDuration);
            return;
        }

        Render(_lastLoop, 1.0);
        if (_state == TweenState.Active)
        {
            End(TweenState.Completed, runCallbacks: true);
        }
    }

    public void Pause()
    {
        ThrowIfInSequence();
        IsPaused = true;
    }

    public void Play()
    {
        ThrowIfInSequence();
        IsPaused = false;
    }

    internal void SetEase(Ease ease)
    {
        Ease = ease;
        EaseCurve = null;
    }

    internal void SetEaseCurve(Curve curve) => EaseCurve = curve ?? throw new ArgumentNullException(nameof(curve));

    internal void SetDelay(float delay)
    {
        ThrowIfInSequence();
        if (!float.IsFinite(delay) || delay < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(delay), delay, "A delay must be a finite number of seconds, 0 or more.");
        }

        Delay = delay;
    }

    internal void SetLoops(int loops, LoopMode mode)
    {
        ThrowIfInSequence();
        if (loops == 0 || loops < -1)
        {
            throw new ArgumentOutOfRangeException(nameof(loops), loops, "Loops must be -1 (for ever) or at least 1.");
        }

        if (loops < 0 && Duration <= 0f && this is not Sequence)
        {
            throw new ArgumentException("A tween of zero duration cannot loop for ever.", nameof(loops));
        }

        ValidateLoopMode(mode);
        Loops = loops;
        LoopMode = mode;
    }

    internal void SetUnscaled(bool unscaled) => UsesUnscaledTime = unscaled;

    internal void SetTarget(EngineObject? target) => Target = target;

    internal void AddOnComplete(Action callback) => _onComplete += callback ?? throw new ArgumentNullException(nameof(callback));

    internal void AddOnKill(Action callback) => _onKill += callback ?? throw new ArgumentNullException(nameof(callback));

    internal void AddOnLoop(Action callback) => _onLoop += callback ?? throw new ArgumentNullException(nameof(callback));

    /// <summary>Advances a top-level tween; false once it has ended and can be dropped.</summary>
    internal bool Advance(float scaledDelta, float unscaledDelta)
    {
        if (_state != TweenState.Active)
        {
            return false;
        }

        if (!IsTargetAlive())
        {
            End(TweenState.Killed, runCallbacks: false);
            return false;
        }

        if (!IsPaused)
        {
            GoTo(_position + (UsesUnscaledTime ? unscaledDelta : scaledDelta));
        }

        return _state == TweenState.Active;
    }

    /// <summary>Moves the play head to <paramref name="position"/> seconds (delay included) and shows that moment.</summary>
    internal void GoTo(double position)
    {
        _position = position;
        if (position < Delay && !_begun)
        {
            return;
        }

        if (!EnsureBegun())
        {
            return;
        }

        var local = Math.Max(0.0, position - Delay);
        var finished = Loops >= 0 && (Duration <= 0f || local >= (double)Duration * Loops);
        int loop;
        double t;
        if (finished)
        {
            loop = Loops - 1;
            t = 1.0;
        }
        else if (Duration <= 0f)
        {
            // An empty sequence told to loop for ever: nothing to play, so it rests at its end.
            loop = 0;
            t = 1.0;
        }
        else
        {
            loop = (int)Math.Floor(local / Duration);
            t = (local - ((double)loop * Duration)) / Duration;
        }

        while (_lastLoop < loop)
        {
            EndPass(_lastLoop);
            if (!StillRunning())
            {
                return;
            }

            _lastLoop++;
            BeginPass(_lastLoop);
            _onLoop?.Invoke();
            if (!StillRunning())
            {
                return;
            }
        }

        _lastLoop = loop;
        Render(loop, t);
        if (!StillRunning())
        {
            return;
        }

        if (Parent is not null)
        {
            // Inside a sequence the tween never ends by itself; it reports each arrival at its end.
            if (finished && !_childCompleted)
            {
                _childCompleted = true;
                _onComplete?.Invoke();
            }
            else if (!finished)
            {
                _childCompleted = false;
            }

            return;
        }

        if (finished)
        {
            End(TweenState.Completed, runCallbacks: true);
        }
    }

    /// <summary>Ends the tween without callbacks, after one of them failed.</summary>
    internal void EndQuietly()
    {
        if (_state == TweenState.Active)
        {
            End(TweenState.Killed, runCallbacks: false);
        }
    }

    /// <summary>Ends a tween owned by a sequence that has itself ended.</summary>
    internal void EndWithParent(bool runKillCallback)
    {
        if (_state != TweenState.Active)
        {
            return;
        }

        _state = TweenState.Killed;
        OnEnded();
        if (runKillCallback)
        {
            _onKill?.Invoke();
        }
    }

    /// <summary>Progress through the current pass, 0..1, turned round on the backward passes of a yoyo.</summary>
    private protected static float PassProgress(LoopMode mode, int loop, double t) =>
        (float)(mode == LoopMode.Yoyo && (loop & 1) == 1 ? 1.0 - t : t);

    private protected static bool IsForwardPass(LoopMode mode, int loop) => mode != LoopMode.Yoyo || (loop & 1) == 0;

    private protected float Eased(float progress)
    {
        if (EaseCurve is not null)
        {
            return EaseCurve.Evaluate(progress);
        }

        return Easing.Evaluate(Ease == Ease.Default ? System.DefaultEase : Ease, progress);
    }

    /// <summary>Reads start values; called once, when the delay has run out.</summary>
    private protected abstract void Begin();

    /// <summary>Shows the moment <paramref name="t"/> (0..1, not yet turned round for yoyo) of pass <paramref name="loop"/>.</summary>
    private protected abstract void Render(int loop, double t);

    private protected virtual void EndPass(int loop) => Render(loop, 1.0);

    private protected virtual void BeginPass(int loop)
    {
    }

    private protected virtual void OnEnded()
    {
    }

    private protected virtual void ValidateLoopMode(LoopMode mode)
    {
    }

    private protected bool IsTargetAlive() => Target is null || Target.IsAlive;

    private protected bool StillRunning() => IsActive;

    private bool EnsureBegun()
    {
        if (_begun)
        {
            return true;
        }

        _begun = true;
        _lastLoop = 0;
        Begin();
        return StillRunning();
    }

    private void End(TweenState state, bool runCallbacks)
    {
        _state = state;
        OnEnded();
        if (!runCallbacks)
        {
            return;
        }

        if (state == TweenState.Completed)
        {
            _onComplete?.Invoke();
        }

        _onKill?.Invoke();
    }

    private void ThrowIfInSequence()
    {
        if (Parent is not null)
        {
            throw new InvalidOperationException("This tween belongs to a sequence; control the sequence instead.");
        }
    }
}

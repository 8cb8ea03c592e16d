using System.Globalization;
using Common.ConstantsAndEnums;
using Common.DataStructures.NumberVariables;
using Gameplay.Buff;
using Infrastructure.Factory;
using Infrastructure.Services;
using Infrastructure.Services.Timer;
using Isleforge.Engine.Core;
using Isleforge.Engine.Events;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.UI;

namespace GameUI.Timer;

/// <summary>Starts the buff timers, raises each buff's start and end events and shows one round countdown per running buff.</summary>
/// <remarks>
/// The timers live in the timer service, beyond this screen: before its first frame the screen raises the start event of
/// every buff still running, so a buff taken on the previous level is activated on the new character. The end events
/// are handed to the timer service and raised after the screen is gone, so they may only reach assets.
/// </remarks>
public sealed class BuffTimers : Component
{
    /// <summary>Less time left than this counts as none.</summary>
    public const float TimeLeftEpsilon = Constants.EPS;

    public IntReference rampageDurationInSeconds = new();
    public IntReference rampageDurationX2InSeconds = new();
    public IntReference mjolnirDurationInSeconds = new();
    public IntReference regenerationDurationInSeconds = new();

    /// <summary>The countdown's colour with all its time left.</summary>
    public Color fullColor = Color.Green;

    /// <summary>The countdown's colour as it runs out.</summary>
    public Color emptyColor = Color.Red;

    /// <summary>The row the countdowns are made in.</summary>
    public LayoutGroup? layoutGroup;

    public EditorEvent rampageStarts = new();
    public EditorEvent rampageEnds = new();
    public EditorEvent mjolnirStarts = new();
    public EditorEvent mjolnirEnds = new();
    public EditorEvent regenerationStarts = new();
    public EditorEvent regenerationEnds = new();

    // Whole seconds as the countdown shows them, made once, so a running countdown makes no text.
    private static readonly string[] SecondTexts = [.. Enumerable.Range(0, 601).Select(s => s.ToString(CultureInfo.InvariantCulture))];

    private static readonly Type[] BuffOrder = [typeof(Rampage), typeof(Mjolnir), typeof(Regeneration)];

    private readonly Dictionary<Type, UITimer> _timers = [];
    private readonly Dictionary<Type, int> _shownSeconds = [];
    private ITimerService? _timerService;
    private IGameFactoryUI? _uiGameFactory;

    /// <summary>The countdown widget of a buff type, once the screen has made them.</summary>
    public UITimer? WidgetOf(Type buff) => _timers.GetValueOrDefault(buff);

    public void StartRampageTimer() => StartBuff(typeof(Rampage), rampageDurationInSeconds, rampageStarts, rampageEnds);

    public void StartRampageTimerX2() => StartBuff(typeof(Rampage), rampageDurationX2InSeconds, rampageStarts, rampageEnds);

    public void StartMjolnir() => StartBuff(typeof(Mjolnir), mjolnirDurationInSeconds, mjolnirStarts, mjolnirEnds);

    public void StartRegeneration() => StartBuff(typeof(Regeneration), regenerationDurationInSeconds, regenerationStarts, regenerationEnds);

    /// <summary>Interpolates the hue from <paramref name="c1"/>'s to <paramref name="c2"/>'s by <paramref name="lerpValue"/>, without wrapping round, keeping <paramref name="c1"/>'s saturation and value; fully opaque.</summary>
    public static Color LerpColorHue(Color c1, Color c2, float lerpValue)
    {
        var (h1, s1, v1) = ToHsv(c1);
        var (h2, _, _) = ToHsv(c2);
        return FromHsv(h1 + ((h2 - h1) * lerpValue), s1, v1);
    }

    protected override void Start()
    {
        Prepare();
        foreach (var buff in BuffOrder)
        {
            var widget = _timers[buff];
            if (_timerService!.IsTimerExists(buff) && _timerService.GetRemainingTime(buff) > TimeLeftEpsilon && !widget.TimerObject.ActiveSelf)
            {
                StartsOf(buff).Invoke();
                widget.durationInSeconds = (int)_timerService.GetMaximumTime(buff);
                widget.TimerObject.SetActive(true);
            }
        }
    }

    protected override void Update()
    {
        if (_timerService is null)
        {
            return;
        }

        foreach (var buff in BuffOrder)
        {
            // A cleared timer (a restart from the death screen) has nothing left to show either.
            if (!_timerService.IsTimerExists(buff))
            {
                Hide(buff);
                continue;
            }

            var remaining = _timerService.GetRemainingTime(buff);
            if (remaining > TimeLeftEpsilon)
            {
                Refresh(buff, remaining);
            }
            else
            {
                Hide(buff);
            }
        }
    }

    private void StartBuff(Type buff, IntReference duration, EditorEvent starts, EditorEvent ends)
    {
        Prepare();
        _timerService!.StartTimer(buff, duration.Value, ends);
        var widget = _timers[buff];
        widget.durationInSeconds = (int)_timerService.GetMaximumTime(buff);
        widget.slider.FillAmount = 1f;
        widget.slider.Color = fullColor;
        _shownSeconds.Remove(buff);
        widget.TimerObject.SetActive(true);
        starts.Invoke();
    }

    // Made on the first need: a pickup in the frame the screen was made may start a buff before the screen's first frame.
    private void Prepare()
    {
        if (_timerService is not null)
        {
            return;
        }

        var row = layoutGroup ?? throw new InvalidOperationException($"BuffTimers on '{Name}' has no layoutGroup.");
        var container = ServiceContext.Instance()?.ServiceContainer
            ?? throw new InvalidOperationException($"BuffTimers on '{Name}' was started before the game registered its services.");
        _uiGameFactory = container.GetService<IGameFactoryUI>();
        foreach (var buff in BuffOrder)
        {
            var widget = _uiGameFactory.CreateTimerScreenSpace(row.Transform, buff);
            widget.TimerObject.SetActive(false);
            _timers[buff] = widget;
        }

        _timerService = container.GetService<ITimerService>();
    }

    private void Refresh(Type buff, float remaining)
    {
        var widget = _timers[buff];
        var t = widget.durationInSeconds > 0 ? Math.Clamp(remaining / widget.durationInSeconds, 0f, 1f) : 0f;
        widget.slider.FillAmount = t;
        widget.slider.Color = LerpColorHue(emptyColor, fullColor, t);
        var seconds = (int)remaining;
        if (!_shownSeconds.TryGetValue(buff, out var shown) || shown != seconds)
        {
            _shownSeconds[buff] = seconds;
            widget.text.Content = seconds >= 0 && seconds < SecondTexts.Length ? SecondTexts[seconds] : seconds.ToString(CultureInfo.InvariantCulture);
        }

        if (t < TimeLeftEpsilon)
        {
            Hide(buff);
        }
    }

    private void Hide(Type buff)
    {
        var widget = _timers[buff].TimerObject;
        if (widget.ActiveSelf)
        {
            widget.SetActive(false);
        }
    }

    private EditorEvent StartsOf(Type buff) =>
        buff == typeof(Rampage) ? rampageStarts : buff == typeof(Mjolnir) ? mjolnirStarts : regenerationStarts;

    private static (float H, float S, float V) ToHsv(Color c)
    {
        var max = MathF.Max(c.R, MathF.Max(c.G, c.B));
        var min = MathF.Min(c.R, MathF.Min(c.G, c.B));
        var delta = max - min;
        var hue = 0f;
        if (delta > 0f)
        {
            if (max == c.R)
            {
                hue = ((c.G - c.B) / delta) % 6f;
            }
            else if (max == c.G)
            {
                hue = ((c.B - c.R) / delta) + 2f;
            }
            else
            {
                hue = ((c.R - c.G) / delta) + 4f;
            }

            hue /= 6f;
            if (hue < 0f)
            {
                hue += 1f;
            }
        }

        return (hue, max <= 0f ? 0f : delta / max, max);
    }

    private static Color FromHsv(float h, float s, float v)
    {
        var sector = h * 6f;
        var i = (int)MathF.Floor(sector);
        var f = sector - i;
        var p = v * (1f - s);
        var q = v * (1f - (s * f));
        var t = v * (1f - (s * (1f - f)));
        return (((i % 6) + 6) % 6) switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }
}

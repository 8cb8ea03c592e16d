using Isleforge.Engine.Core;
using Isleforge.Engine.Randomness;
using Isleforge.Engine.UI;

namespace Isleforge.Engine.Platform;

/// <summary>A local advertising network standing in for a mediation service: it loads after a delay, shows its own
/// "Sponsored break" screens on the UI layer and reports every step through <see cref="EventRaised"/>.</summary>
/// <remarks>
/// Every event is raised on the main thread from the world's frame (or, for refusals, inside the call that was refused).
/// Timings run on real time, so a paused game (time scale 0) still counts a break down.
/// A rewarded break grants its reward only when its countdown runs out; closing it earlier grants nothing.
/// </remarks>
public sealed class AdNetwork : IEngineSystem
{
    private readonly World _world;
    private readonly float[] _loadRemaining = [-1f, -1f];
    private readonly bool[] _ready = new bool[2];
    private readonly RandomGenerator _random;
    private AdBreakScreen? _screen;
    private bool _initializePending;
    private AdFormat _showing;
    private string _placement = "";
    private float _remaining;
    private bool _rewardGranted;
    private float _fillRate;
    private bool _interstitialsEnabled;

    private AdNetwork(World world, AdSettings settings)
    {
        settings.Validate();
        _world = world;
        Settings = settings;
        FailNextLoads = settings.FailNextLoads;
        _fillRate = settings.FillRate;
        _interstitialsEnabled = settings.InterstitialsEnabled;
        _random = new RandomGenerator(settings.Seed);
    }

    /// <summary>The world's network, created with <paramref name="settings"/> (or the desktop defaults) on first use.</summary>
    public static AdNetwork Install(World world, AdSettings? settings = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.GetFeature<AdNetwork>() is { } existing)
        {
            return existing;
        }

        UiSystem.Install(world);
        var network = new AdNetwork(world, settings ?? new AdSettings());
        world.SetFeature(network);

        // After the UI's pointer routing, so a click on the break's buttons is answered in the same frame.
        world.AddSystem(FrameStage.Input, network);
        return network;
    }

    /// <summary>Raised for every load, display, click, close and reward, on the main thread.</summary>
    public event Action<AdEvent>? EventRaised;

    public AdSettings Settings { get; }

    public bool IsInitialized { get; private set; }

    /// <summary>True while a break covers the screen.</summary>
    public bool IsShowing { get; private set; }

    /// <summary>Real seconds left on the break's countdown.</summary>
    public float BreakRemaining => IsShowing ? MathF.Max(_remaining, 0f) : 0f;

    public bool IsBannerShown => _screen?.IsBannerShown ?? false;

    /// <summary>The next this many loads fail; tests raise it at run time.</summary>
    public int FailNextLoads { get; set; }

    public float FillRate
    {
        get => _fillRate;
        set => _fillRate = value is >= 0f and <= 1f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The fill rate is a share in 0..1.");
    }

    /// <summary>Whether interstitials may load, from <see cref="AdSettings.InterstitialsEnabled"/> at first; switching them off drops a loaded
    /// or loading one (a break already showing runs on), switching them on loads one if the network has started.</summary>
    public bool InterstitialsEnabled
    {
        get => _interstitialsEnabled;
        set
        {
            if (value == _interstitialsEnabled)
            {
                return;
            }

            _interstitialsEnabled = value;
            var i = (int)AdFormat.Interstitial;
            if (!value)
            {
                _ready[i] = false;
                _loadRemaining[i] = -1f;
            }
            else if (IsInitialized)
            {
                Load(AdFormat.Interstitial);
            }
        }
    }

    /// <summary>Starts the network; <see cref="AdEventKind.Initialized"/> follows in the next frame.</summary>
    public void Initialize()
    {
        if (IsInitialized || _initializePending)
        {
            return;
        }

        _initializePending = true;
        _world.Log.Info($"Ads: initialising the local network ({Settings})");
    }

    public bool IsReady(AdFormat format) => format != AdFormat.Banner && _ready[(int)format];

    /// <summary>Asks for an interstitial or rewarded break; <see cref="AdEventKind.Loaded"/> or <see cref="AdEventKind.LoadFailed"/> follows after the load delay.</summary>
    public void Load(AdFormat format)
    {
        RequireInitialized();
        if (format == AdFormat.Banner)
        {
            throw new ArgumentException("The banner needs no loading; show or hide it.", nameof(format));
        }

        var i = (int)format;
        if (_ready[i] || _loadRemaining[i] >= 0f)
        {
            return;
        }

        _loadRemaining[i] = Settings.LoadDelaySeconds;
    }

    /// <summary>Shows a loaded break; refusals are reported at once as <see cref="AdEventKind.DisplayFailed"/>.</summary>
    public void Show(AdFormat format, string placement)
    {
        RequireInitialized();
        ArgumentNullException.ThrowIfNull(placement);
        if (format == AdFormat.Banner)
        {
            throw new ArgumentException("Use ShowBanner for the banner.", nameof(format));
        }

        if (IsShowing)
        {
            Raise(new AdEvent(AdEventKind.DisplayFailed, format, placement, "another break is showing"));
            return;
        }

        if (!_ready[(int)format])
        {
            Raise(new AdEvent(AdEventKind.DisplayFailed, format, placement, "nothing is loaded"));
            return;
        }

        _ready[(int)format] = false;
        IsShowing = true;
        _showing = format;
        _placement = placement;
        _rewardGranted = false;
        _remaining = format == AdFormat.Rewarded ? Settings.RewardedSeconds : Settings.InterstitialSeconds;
        Screen.ShowBreak(format == AdFormat.Rewarded, _remaining);
        _world.Log.Info($"Ads: showing a {format} break for '{placement}'");
        Raise(new AdEvent(AdEventKind.Displayed, format, placement));
    }

    /// <summary>Closes the break as its close button does: the reward stays ungranted unless the countdown had run out.</summary>
    public void CloseBreak()
    {
        if (!IsShowing)
        {
            return;
        }

        IsShowing = false;
        Screen.HideBreak();
        Raise(new AdEvent(AdEventKind.Hidden, _showing, _placement));
    }

    /// <summary>What the break's "Learn more" button does: reports a click; the break stays up.</summary>
    public void ClickBreak()
    {
        if (IsShowing)
        {
            Raise(new AdEvent(AdEventKind.Clicked, _showing, _placement));
        }
    }

    /// <summary>Shows the bottom banner when the banner is turned on; otherwise reports why not.</summary>
    public void ShowBanner()
    {
        RequireInitialized();
        if (!Settings.BannerEnabled)
        {
            Raise(new AdEvent(AdEventKind.DisplayFailed, AdFormat.Banner, "", "the banner is turned off"));
            return;
        }

        if (!Screen.IsBannerShown)
        {
            Screen.SetBanner(true);
            Raise(new AdEvent(AdEventKind.Displayed, AdFormat.Banner));
        }
    }

    public void HideBanner()
    {
        if (_screen is { IsBannerShown: true })
        {
            _screen.SetBanner(false);
            Raise(new AdEvent(AdEventKind.Hidden, AdFormat.Banner));
        }
    }

    void IEngineSystem.Tick(float deltaTime)
    {
        var dt = _world.Time.UnscaledDeltaTime;
        if (_initializePending)
        {
            _initializePending = false;
            IsInitialized = true;
            Raise(new AdEvent(AdEventKind.Initialized, AdFormat.Interstitial));
        }

        for (var i = 0; i < _loadRemaining.Length; i++)
        {
            if (_loadRemaining[i] < 0f)
            {
                continue;
            }

            _loadRemaining[i] -= dt;
            if (_loadRemaining[i] <= 0f)
            {
                _loadRemaining[i] = -1f;
                FinishLoad((AdFormat)i);
            }
        }

        if (IsShowing)
        {
            _remaining -= dt;
            if (_showing == AdFormat.Rewarded && _remaining <= 0f && !_rewardGranted)
            {
                _rewardGranted = true;
                Raise(new AdEvent(AdEventKind.RewardGranted, AdFormat.Rewarded, _placement));
            }

            if (IsShowing)
            {
                Screen.Update(_showing == AdFormat.Rewarded, _remaining);
            }
        }
    }

    private AdBreakScreen Screen => _screen ??= new AdBreakScreen(_world, CloseBreak, ClickBreak);

    private void FinishLoad(AdFormat format)
    {
        string? error = null;
        if (format == AdFormat.Interstitial && !_interstitialsEnabled)
        {
            error = "interstitials are turned off";
        }
        else if (FailNextLoads > 0)
        {
            FailNextLoads--;
            error = "the load failed";
        }
        else if (_random.NextFloat() >= _fillRate)
        {
            error = "no advertisement to fill";
        }

        if (error is not null)
        {
            Raise(new AdEvent(AdEventKind.LoadFailed, format, "", error));
            return;
        }

        _ready[(int)format] = true;
        Raise(new AdEvent(AdEventKind.Loaded, format));
    }

    private void RequireInitialized()
    {
        if (!IsInitialized)
        {
            throw new InvalidOperationException("The advertising network is not initialised yet; call Initialize and wait for the Initialized event.");
        }
    }

    private void Raise(AdEvent e) => EventRaised?.Invoke(e);
}

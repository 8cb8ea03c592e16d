using Isleforge.Engine.Core;
using Isleforge.Engine.Diagnostics;

namespace Isleforge.Desktop.Hosting;

/// <summary>The game's part of each frame: the boot clock, --level, --auto-gather, --buff, --humanoid, --thin-level and --tour, the development keys (damage, revive, resources, guidance), the menu's return to the hub, --damage-at, --die-at and --guide-at, and the frames' level names.</summary>
/// <remarks>In a frame: the development damage and revive come before the step; after it, the boot clock, then the travel, the gathering switch and the tour, each of which waits for play to run.</remarks>
internal sealed class GameHooks : IContentHooks
{
    private readonly World _world;
    private readonly HostOptions _options;
    private readonly Log _log;
    private readonly BootClock _boot = new();
    private readonly PlayingLevel _playing = new();
    private readonly LevelTravel _travel;
    private readonly AutoGatherSwitch _autoGather;
    private readonly BuffGrant _buff;
    private readonly HumanoidDrop _humanoid;
    private readonly LevelThinning _thinning;
    private readonly LevelTour? _tour;
    private readonly CameraEventCycler _cameraEvents;
    private bool _damageRequested;
    private bool _reviveRequested;
    private bool _guidanceRequested;
    private bool _hubRequested;
    private Grant _gainRequested;

    public GameHooks(World world, HostOptions options, Log log)
    {
        _world = world ?? throw new ArgumentNullException(nameof(world));
        _options = options ?? throw new ArgumentNullException(nameof(options));
        _log = log ?? throw new ArgumentNullException(nameof(log));
        _travel = new LevelTravel(options.Level);

        // On a tour each leg switches gathering on in its own level; a second press in the hub would switch it off again.
        _autoGather = new AutoGatherSwitch(options.AutoGather && options.Tour is null, options.Level);
        _buff = new BuffGrant(options.Buff, options.Level);
        _humanoid = new HumanoidDrop(options.Humanoid, options.Level);
        _thinning = new LevelThinning(options.ThinLevel, options.Level);
        _tour = options.Tour is int perLevel ? new LevelTour(perLevel, options.AutoGather, _playing) : null;
        _cameraEvents = new CameraEventCycler(world);
    }

    public bool Finished => _tour?.Finished == true;

    public bool HasHub => true;

    public void BeforeStep(int frame)
    {
        // --damage-at reaches here as the host's own press of the key, so a recording keeps it with the other presses.
        if (_damageRequested)
        {
            _damageRequested = false;
            DevelopmentDamage.DamagePlayer(_world, _log);
        }

        if (_options.DieAtFrame == frame)
        {
            DevelopmentDamage.KillPlayer(_world, _log);
        }

        if (_reviveRequested)
        {
            _reviveRequested = false;
            DevelopmentDamage.RevivePlayer(_world, _log);
        }

        if (_guidanceRequested || _options.GuideAtFrame == frame)
        {
            _guidanceRequested = false;
            DevelopmentGuidance.Show(_world, _log);
        }

        if (_hubRequested)
        {
            _hubRequested = false;
            HubReturn.Travel(_world, _playing, _log);
        }

        if (_gainRequested != Grant.None)
        {
            GainResources(_gainRequested);
            _gainRequested = Grant.None;
        }
    }

    public void AfterStep(int frame)
    {
        _boot.AfterFrame(_world, _log, frame);
        _travel.AfterFrame(_world, _log);
        _thinning.AfterFrame(_world, _log);
        _autoGather.AfterFrame(_world, _log);
        _buff.AfterFrame(_world, _log);
        _humanoid.AfterFrame(_world, _log);
        _tour?.AfterFrame(_world, _log);
    }

    public bool Handle(HostAction action)
    {
        switch (action)
        {
            case HostAction.NextCameraEvent:
                _cameraEvents.RaiseNext();
                return true;
            case HostAction.ShowGuidance:
                _guidanceRequested = true;
                return true;
            case HostAction.DamagePlayer:
                _damageRequested = true;
                return true;
            case HostAction.RevivePlayer:
                _reviveRequested = true;
                return true;
            case HostAction.ReturnToHub:
                _hubRequested = true;
                return true;
            case HostAction.GainFewResources:
                _gainRequested = Grant.Few;
                return true;
            case HostAction.GainManyResources:
                _gainRequested = Grant.Many;
                return true;
            default:
                return false;
        }
    }

    public string FrameName() => _playing.Name(_world);

    private void GainResources(Grant grant)
    {
        if (_world.FindFirst<Gameplay.Shop.DebugGainResources>() is not { IsActiveAndEnabled: true } gain)
        {
            _log.Info("Development: no resource grant on screen to add resources with");
            return;
        }

        if (grant == Grant.Many)
        {
            gain.GainManyResources();
        }
        else
        {
            gain.GainLowResources();
        }

        _log.Info(grant == Grant.Many ? "Development: +100000 of each resource" : "Development: +50 of each resource");
    }

    private enum Grant
    {
        None,
        Few,
        Many,
    }
}

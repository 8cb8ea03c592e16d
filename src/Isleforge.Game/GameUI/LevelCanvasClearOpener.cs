using Common.ConstantsAndEnums;
using Infrastructure.PlayerProgress;
using Infrastructure.Services;
using Isleforge.Engine.Core;
using Isleforge.Engine.UI;

namespace GameUI;

/// <summary>On a cleared generated level, shows the canvas that offers to regrow it, once the location's totem has been restored on the hub.</summary>
public sealed class LevelCanvasClearOpener : Component
{
    public GatheringLocationType locationType;

    public Canvas? locationClearCanvas;

    public DelayedCanvasEnabler? delayedCanvasEnabler;

    private ILoadService? _loadService;

    /// <summary>Starts the delayed showing if this location's totem ruins are restored; otherwise does nothing.</summary>
    public void ShowCanvasIfTotemRestored()
    {
        var service = _loadService ?? throw new InvalidOperationException($"LevelCanvasClearOpener on '{Name}' was created without the load service.");
        var triggers = service.LoadWorldTriggers();
        var restored = locationType switch
        {
            GatheringLocationType.Mountains => triggers.isBlockageMountainsTotemRuinsClean,
            GatheringLocationType.Forest => triggers.isBlockageForestTotemRuinsClean,
            _ => false,
        };
        if (restored)
        {
            (delayedCanvasEnabler ?? throw new InvalidOperationException($"LevelCanvasClearOpener on '{Name}' has no delayedCanvasEnabler.")).ActivateWithDelay();
        }
    }

    protected override void Awake()
    {
        if (ServiceContext.Instance()?.ServiceContainer.services.TryGetValue(typeof(ILoadService), out var service) == true)
        {
            _loadService = (ILoadService)service;
        }
    }
}

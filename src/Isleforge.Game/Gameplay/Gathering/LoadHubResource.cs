using Common.ConstantsAndEnums;
using Infrastructure.PlayerProgress;
using Infrastructure.Services;
using Isleforge.Engine.Core;

namespace Gameplay.Gathering;

/// <summary>A hub grove or quarry that shows only once its tutorial location has been cleared: wood after the fake forest, rock after the fake mountains.</summary>
/// <remarks>Decides once, before its first frame, so its object must be active in the template.</remarks>
public sealed class LoadHubResource : Component
{
    public PickupType resourceType;

    protected override void Start()
    {
        var loadService = ServiceContext.Instance()?.ServiceContainer.GetService<ILoadService>()
            ?? throw new InvalidOperationException($"LoadHubResource on '{Name}' finds no service context.");
        var triggers = loadService.LoadWorldTriggers();
        switch (resourceType)
        {
            case PickupType.Rock:
                Owner.SetActive(triggers.isFakeMountainsClear);
                break;
            case PickupType.Wood:
                World.Log.Info(triggers.isFakeForestClear.ToString());
                Owner.SetActive(triggers.isFakeForestClear);
                break;
            default:
                break;
        }
    }
}

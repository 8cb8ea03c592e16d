using Gameplay.Gathering;
using Infrastructure.PlayerProgress;
using Infrastructure.Services;

namespace Gameplay.NPC.TRex;

/// <summary>The island T-Rex's loot: skulls for the first kill ever, gems for every later one.</summary>
/// <remarks>The kill is saved before the skulls drop, so a crash or a quit during the drop can never hand out skulls twice.</remarks>
public sealed class TRexItemSpawnNotifier : AItemSpawnNotifier
{
    public ItemSpawner? skullSpawner;

    public ItemSpawner? gemSpawner;

    private ISaveLoadService? _saveLoadService;
    private ILoadService? _loadService;

    /// <summary>Services given directly, for a T-Rex placed outside a running game.</summary>
    internal void UseServices(ISaveLoadService saveLoadService, ILoadService loadService)
    {
        _saveLoadService = saveLoadService;
        _loadService = loadService;
    }

    public override void NotifyItemSpawner()
    {
        Prepare();

        // Read right before the change: another writer may have saved the record since this T-Rex woke.
        var triggers = _loadService!.LoadWorldTriggers();
        if (triggers.isTRexSlain)
        {
            Require(gemSpawner, nameof(gemSpawner)).SpawnItem();
            return;
        }

        triggers.isTRexSlain = true;
        _saveLoadService!.SaveWorldTriggers(triggers);
        Require(skullSpawner, nameof(skullSpawner)).SpawnItem();
    }

    // The services are taken before the first frame; the record itself is read only at the kill, where it is changed.
    protected override void Start() => Prepare();

    private void Prepare()
    {
        if (_saveLoadService is not null && _loadService is not null)
        {
            return;
        }

        var container = ServiceContext.Instance()?.ServiceContainer
            ?? throw new InvalidOperationException($"TRexItemSpawnNotifier on '{Name}' found no services to save the kill with.");
        _saveLoadService = container.GetService<ISaveLoadService>();
        _loadService = container.GetService<ILoadService>();
    }

    private ItemSpawner Require(ItemSpawner? spawner, string field) =>
        spawner ?? throw new InvalidOperationException($"TRexItemSpawnNotifier on '{Name}' has no {field}.");
}

using Isleforge.Engine;
using Isleforge.Engine.Core;
using Isleforge.Engine.Diagnostics;
using Isleforge.Engine.Platform;
using Isleforge.Engine.Storage;

namespace Isleforge.Desktop.Hosting;

/// <summary>Everything a run owns besides the window: the save folder, the log, the store and the world.</summary>
internal sealed class GameSession : IDisposable
{
    private readonly FileLogSink _logFile;
    private readonly JsonLinesAnalyticsSink _analytics;

    private GameSession(string saveDir, Log log, FileLogSink logFile, JsonLinesAnalyticsSink analytics, IKeyValueStore store, World world)
    {
        SaveDir = saveDir;
        Log = log;
        _logFile = logFile;
        _analytics = analytics;
        Store = store;
        World = world;
    }

    public string SaveDir { get; }

    public Log Log { get; }

    public IKeyValueStore Store { get; }

    public World World { get; }

    /// <summary>Prepares the save folder (emptying it first when asked), opens the log and store, and loads the first scene.</summary>
    /// <param name="options">The command line.</param>
    /// <param name="saveDir">The resolved save folder, whose <see cref="SaveFolderLock"/> the caller holds.</param>
    /// <param name="content">What to load: the game, or another scene on the engine.</param>
    public static GameSession Start(HostOptions options, string saveDir, IHostedContent content)
    {
        ArgumentNullException.ThrowIfNull(content);
        if (options.ResetSave)
        {
            SaveFolderGuard.Reset(saveDir);
        }

        SaveFolderGuard.Prepare(saveDir);
        var logFile = new FileLogSink(SaveLocation.LogFile(saveDir));
        var log = new Log().AddSink(logFile).AddSink(new ConsoleLogSink());
        if (logFile.OpenError is { } error)
        {
            log.Warning($"The log file '{logFile.Path}' could not be opened: {error}");
        }

        if (options.ResetSave)
        {
            log.Info("The save folder was emptied (--reset-save).");
        }

        var store = StoreFactory.Open(saveDir, log);

        // The order of what the world runs lives in World.Step; the host only feeds it frames and draws afterwards.
        var world = new World(new WorldOptions { Log = log, Store = store, Seed = options.Seed, Catalog = content.CreateCatalog() });
        log.Info($"World seed: {world.Random.Seed}");

        // The game's analytics land as JSON lines beside the save; reachability reads the machine's own links.
        var analytics = new JsonLinesAnalyticsSink(saveDir);
        world.SetFeature<IAnalyticsSink>(analytics);
        world.SetFeature<IReachability>(new MachineReachability());

        // Every engine system exists before the first scene builds; the window adds fonts and textures.
        EngineSetup.InstallAll(world);
        content.BeforeFirstScene(world, options, log);
        world.Scenes.LoadNow(content.FirstScene);
        return new GameSession(saveDir, log, logFile, analytics, store, world);
    }

    public void Dispose()
    {
        _analytics.Dispose();
        Store.Flush();
        (Store as IDisposable)?.Dispose();
        _logFile.Dispose();
    }
}

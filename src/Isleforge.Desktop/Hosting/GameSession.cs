using Isleforge.Desktop.Audio;
using Isleforge.Engine;
using Isleforge.Engine.Core;
using Isleforge.Engine.Diagnostics;
using Isleforge.Engine.Platform;
using Isleforge.Engine.Storage;

namespace Isleforge.Desktop.Hosting;

/// <summary>Everything a run owns besides the window: the save folder, the log, the store and the world.</summary>
internal sealed class GameSession : IDisposable
{
    /// <summary>How the line about a run that could not start begins, on standard error and in the log.</summary>
    public const string CouldNotStart = "Could not start: ";

    private readonly FileLogSink _logFile;
    private readonly JsonLinesAnalyticsSink _analytics;

    private GameSession(string saveDir, Log log, FileLogSink logFile, JsonLinesAnalyticsSink analytics, IKeyValueStore store, World world, DesktopAudio audio)
    {
        Audio = audio;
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

    public DesktopAudio Audio { get; }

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
        var log = new Log().AddSink(logFile).AddSink(new TextWriterLogSink(Console.Error));
        if (logFile.OpenError is { } error)
        {
            log.Warning($"The log file '{logFile.Path}' could not be opened: {error}");
        }

        if (options.ResetSave)
        {
            log.Info("The save folder was emptied (--reset-save).");
        }

        IKeyValueStore store;
        try
        {
            store = StoreFactory.Open(saveDir, log);
        }
        catch (SaveStoreException e)
        {
            // The caller prints this line to standard error; the log file gets the same line, and only once on the console.
            logFile.Write(LogLevel.Error, $"{CouldNotStart}{e.Message}");
            logFile.Dispose();
            throw;
        }

        JsonLinesAnalyticsSink? analytics = null;
        DesktopAudio? audio = null;
        try
        {
            // The order of what the world runs lives in World.Step; the host only feeds it frames and draws afterwards.
            var world = new World(new WorldOptions { Log = log, Store = store, Seed = options.Seed, Catalog = content.CreateCatalog() });
            log.Info($"World seed: {world.Random.Seed}");

            // The game's analytics land as JSON lines beside the save; reachability reads the machine's own links.
            analytics = new JsonLinesAnalyticsSink(saveDir);
            world.SetFeature<IAnalyticsSink>(analytics);
            world.SetFeature<IReachability>(new MachineReachability());

            // Every engine system exists before the first scene builds; the window adds fonts and textures.
            EngineSetup.InstallAll(world);
            content.BeforeFirstScene(world, options, log);

            // Sound is ready before the first scene, whose levels start their music as they load.
            var recordPath = options.RecordAudioPath is { } record ? Path.GetFullPath(record) : null;
            audio = DesktopAudio.Start(world, content.CreateSoundBanks(), log, recordPath, () => (RaylibAudioDevice.TryOpen(out var reason), reason));
            world.Scenes.LoadNow(content.FirstScene);
            return new GameSession(saveDir, log, logFile, analytics, store, world, audio);
        }
        catch
        {
            // A start that fails half way (a bad option found by the content, a scene that cannot be built) still
            // closes the save and the log it opened, so what was written is kept and the files are let go.
            audio?.Dispose();
            analytics?.Dispose();
            (store as IDisposable)?.Dispose();
            logFile.Dispose();
            throw;
        }
    }

    /// <summary>Writes what is left and closes the save and the logs; nothing here stops the game from exiting cleanly.</summary>
    public void Dispose()
    {
        Audio.Dispose();
        try
        {
            _analytics.Dispose();
        }
        catch (IOException e)
        {
            Log.Warning($"The last analytics events could not be written: {e.Message}");
        }

        // The store never throws for the disk's sake: a blocked or failed flush leaves what was committed in its journal.
        Store.Flush();
        (Store as IDisposable)?.Dispose();
        _logFile.Dispose();
    }
}

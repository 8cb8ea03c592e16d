using Isleforge.Desktop.Audio;
using Isleforge.Engine;
using Isleforge.Engine.Core;
using Isleforge.Engine.Diagnostics;
using Isleforge.Engine.Platform;
using Isleforge.Engine.Recording;
using Isleforge.Engine.Storage;

namespace Isleforge.Desktop.Hosting;

/// <summary>Everything a run owns besides the window: the save folder, the log, the store and the world.</summary>
internal sealed class GameSession : IDisposable
{
    /// <summary>How the line about a run that could not start begins, on standard error and in the log.</summary>
    public const string CouldNotStart = "Could not start: ";

    private readonly FileLogSink _logFile;
    private readonly JsonLinesAnalyticsSink _analytics;

    private GameSession(string saveDir, Log log, FileLogSink logFile, JsonLinesAnalyticsSink analytics, IKeyValueStore store, World world, IReadOnlyList<SavedEntry> startingSave, DesktopAudio audio)
    {
        StartingSave = startingSave;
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

    /// <summary>Every saved key as play starts from it, after the development options wrote theirs: what a recording keeps.</summary>
    public IReadOnlyList<SavedEntry> StartingSave { get; }

    public DesktopAudio Audio { get; }

    /// <summary>Prepares the save folder (emptying it first when asked), opens the log and store, and loads the first scene.</summary>
    /// <param name="options">The command line.</param>
    /// <param name="saveDir">The resolved save folder, whose <see cref="SaveFolderLock"/> the caller holds.</param>
    /// <param name="content">What to load: the game, or another scene on the engine.</param>
    /// <param name="replay">A recording to start from: its save is written into the (new, empty) folder's store and its seed is the world's.</param>
    public static GameSession Start(HostOptions options, string saveDir, IHostedContent content, RunRecording? replay = null)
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

        if (options.Autoplay)
        {
            log.Info($"Autoplay: the save is in {saveDir}.");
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
            if (replay is not null)
            {
                foreach (var entry in replay.Header.StartingSave)
                {
                    entry.WriteTo(store);
                }

                log.Info($"Replay: starting from the recording's save ({replay.Header.StartingSave.Count} keys) in {saveDir}.");
            }

            // The installation's identifier is made with the save, not when an ad first asks for it mid-play: it is
            // random by nature, so made later it would differ between a run and its replay; made here it is part of the
            // save a recording starts from.
            InstallIdentity.Get(store);
            var seed = replay?.Header.Seed ?? options.Seed;
            var world = new World(new WorldOptions { Log = log, Store = store, Seed = seed, Catalog = content.CreateCatalog() });
            log.Info($"World seed: {world.Random.Seed}");

            // The game's analytics land as JSON lines beside the save; reachability reads the machine's own links.
            analytics = new JsonLinesAnalyticsSink(saveDir);
            world.SetFeature<IAnalyticsSink>(analytics);
            world.SetFeature<IReachability>(new MachineReachability());

            // Every engine system exists before the first scene builds; the window adds fonts and textures.
            EngineSetup.InstallAll(world);
            content.BeforeFirstScene(world, options, log);

            // Only a recording needs the whole save copied; a usual run is spared reading every key.
            IReadOnlyList<SavedEntry> startingSave = options.RecordPath is not null ? store.Entries() : [];

            // Sound is ready before the first scene, whose levels start their music as they load.
            var recordPath = options.RecordAudioPath is { } record ? Path.GetFullPath(record) : null;
            audio = DesktopAudio.Start(world, content.CreateSoundBanks(), log, recordPath, () => (RaylibAudioDevice.TryOpen(out var reason), reason));
            world.Scenes.LoadNow(content.FirstScene);
            return new GameSession(saveDir, log, logFile, analytics, store, world, startingSave, audio);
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

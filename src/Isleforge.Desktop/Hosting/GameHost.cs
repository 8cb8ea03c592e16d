using Isleforge.Desktop.Devices;
using Isleforge.Desktop.Menu;
using Isleforge.Desktop.Overlay;
using Isleforge.Desktop.Rendering;
using Isleforge.Desktop.Text;
using Isleforge.Desktop.Ui;
using Isleforge.Engine.Input;
using Isleforge.Engine.Platform;
using Isleforge.Engine.Recording;
using Isleforge.Engine.UI;
using Raylib_cs;

namespace Isleforge.Desktop.Hosting;

/// <summary>The window and the real-time loop: input keys, a world step, drawing, screenshots and frame statistics.</summary>
internal sealed class GameHost
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const int DefaultFrameRate = 60;

    /// <summary>The frame time of a --frames run, so two runs step the world identically.</summary>
    public const float FixedFrameTime = 1f / 60f;

    private readonly HostOptions _options;
    private readonly GameSession _session;
    private readonly StatsOverlay _stats = new();
    private readonly SaveNoticeOverlay _saveNotice;
    private readonly BuiltInScreenshots _builtInScreenshots;
    private readonly KeyPresses _presses = new();
    private readonly HostAction[] _actions = new HostAction[KeyPresses.Capacity];
    private readonly FrameMeter _meter = new();
    private readonly FrameRecorder _recorder;
    private readonly IContentHooks _hooks;
    private readonly DeviceFeed _devices;
    private readonly RumbleForwarder _rumble;
    private readonly PhysicsOverlay _physicsOverlay;
    private readonly ShutdownSignals _signals;
    private readonly WindowKeeper _window;
    private readonly RunRecorder? _runRecorder;
    private readonly RunReplay? _replay;
    private readonly IInputFeed _input;
    private readonly LogScreenshotTrigger? _logShot;
    private readonly HostMenu _menu;
    private readonly CaptionOverlay _caption = new();
    private bool _quitRequested;
    private bool _ended;
    private int _frame;
    private int _exitCode = ExitCodes.Ok;
    private UiFonts? _fonts;
    private IRenderPass[] _passes = [];
    private int _stepped;
    private bool _screenshotRequested;
    private int _sweepBuiltInScreenshotsFor;
    private int _appliedFrameRate = -1;

    private GameHost(HostOptions options, GameSession session, IContentHooks hooks, PhysicsOverlay physicsOverlay, ShutdownSignals signals, FrameLog? frameLog, WindowKeeper window, BuiltInScreenshots builtInScreenshots, RunTape tape)
    {
        _runRecorder = tape.Recorder;
        _replay = tape.Replay;
        _builtInScreenshots = builtInScreenshots;
        _window = window;
        _options = options;
        _hooks = hooks;
        _signals = signals;
        _recorder = new FrameRecorder(options.Frames, _stats, frameLog, session.Log);
        _session = session;
        _physicsOverlay = physicsOverlay;
        _logShot = options.ScreenshotOnLog is { } request ? new LogScreenshotTrigger(request) : null;
        _saveNotice = new SaveNoticeOverlay(session.Store);
        var world = session.World;
        _menu = new HostMenu(
            world, session.Store, session.Log, _stats, hooks.HasHub, options.Unattended || options.Window is not null, _runRecorder is { } recorder ? recorder.AddSavedWrite : null, _replay is not null);
        _menu.ApplyAtLaunch(options.ShowStats);
        _input = world.Input();
        _devices = new DeviceFeed(_runRecorder?.Input ?? _input, options.HoldPointer, _menu.Keys.Steering);
        _rumble = new RumbleForwarder(
            world.Haptics(),
            session.Log,
            () => Raylib.IsGamepadAvailable(DeviceFeed.Gamepad),
            r => Raylib.SetGamepadVibration(DeviceFeed.Gamepad, r.Strength, r.Strength, r.Milliseconds / 1000f));
    }

    /// <remarks>With a <c>replay</c> recording the frames come from it instead of the devices; without one the run plays (and records, with --record) as usual.</remarks>
    public static int Run(HostOptions options, GameSession session, IHostedContent content, ShutdownSignals signals, RunRecording? replay = null)
    {
        ArgumentNullException.ThrowIfNull(content);
        RunTape tape;
        try
        {
            tape = RunTape.Open(options, session, content, replay);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            session.Log.Error($"--record: cannot write '{Path.GetFullPath(options.RecordPath!)}': {e.Message}");
            return ExitCodes.Failed;
        }
        catch (RecordingFormatException e)
        {
            session.Log.Error(e.Message);
            return ExitCodes.BadRecording;
        }

        using (tape)
        {
            if (replay is not null && replay.Frames.Count > 0)
            {
                // The window opens at the recorded screen's size, so what is drawn matches what the recorded run laid out.
                var first = replay.Frames[0];
                var size = new WindowSize(first.ScreenWidth, first.ScreenHeight);
                options = options with { Window = size.IsAllowed ? size : options.Window };
            }

            return RunWithFrameLog(options, session, content, signals, tape);
        }
    }

    private static int RunWithFrameLog(HostOptions options, GameSession session, IHostedContent content, ShutdownSignals signals, RunTape tape)
    {
        FrameLog? frameLog = null;
        if (options.FrameLogPath is { } logPath)
        {
            try
            {
                frameLog = FrameLog.Create(logPath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                session.Log.Error($"--frame-log: cannot write '{Path.GetFullPath(logPath)}': {e.Message}");
                return ExitCodes.Failed;
            }
        }

        using (frameLog)
        {
            return RunWindow(options, session, content, signals, frameLog, tape);
        }
    }

    private static int RunWindow(HostOptions options, GameSession session, IHostedContent content, ShutdownSignals signals, FrameLog? frameLog, RunTape tape)
    {
        // The working folder changes below, so a picture asked for by a relative path is placed where it was meant.
        options = options with { ScreenshotPath = options.ScreenshotPath is { } shot ? Path.GetFullPath(shot) : null };
        using var builtInScreenshots = BuiltInScreenshots.Redirect(SaveLocation.ScreenshotFolder(session.SaveDir));
        // Without a remembered placement the window opens at the size the settings screen keeps.
        var window = new WindowKeeper(options.Window, PlayerSettingsStore.Load(session.Store).WindowSize, session.SaveDir, session.Log);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // High-DPI: the window and every size the options give are in units; on a scaled monitor the framebuffer has more pixels, which the text uses.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        Raylib.InitWindow(window.Size.Width, window.Size.Height, content.Title);
        if (!Raylib.IsWindowReady())
        {
            session.Log.Error($"Could not open a window; {DisplayCheck.XvfbHint}.");
            return ExitCodes.NoDisplay;
        }

        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(WindowSize.Minimum.Width, WindowSize.Minimum.Height);
            window.AfterOpen();
            using var fonts = UiFonts.Load(FontBundle.DefaultAssemblyPath);
            var measurer = GlyphTextMeasurer.FromFont(fonts.Regular);
            session.World.Ui().TextMeasurer = measurer;
            using var scene = new SceneRenderer();
            using var ui = new UiRenderer(fonts, measurer, session.Log);
            var reportedScale = Raylib.GetWindowScaleDPI();
            session.Log.Info(string.Create(
                System.Globalization.CultureInfo.InvariantCulture,
                $"Display: {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()} units, {Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()} pixels, scale {reportedScale.X:0.##}x{reportedScale.Y:0.##}."));
            ui.Upload(SpriteLibrary.Install(session.World));

            using var physicsOverlay = new PhysicsOverlay(options.ShowPhysicsOverlay);

            // Back to front: the 3D view, the physics overlay on it, then the UI over both. Overlays of the host itself come after all passes.
            IRenderPass[] passes = [scene, physicsOverlay, ui];
            var hooks = content.CreateHooks(session.World, options, session.Log);
            return new GameHost(options, session, hooks, physicsOverlay, signals, frameLog, window, builtInScreenshots, tape).Loop(fonts, passes);
        }
        catch (Exception e) when (e is InvalidOperationException or InvalidDataException or IOException)
        {
            session.Log.Error($"The game stopped: {e.Message}");
            return ExitCodes.Failed;
        }
        finally
        {
            window.Save();
            Raylib.CloseWindow();
        }
    }

    private int Loop(UiFonts fonts, IRenderPass[] passes)
    {
        if (_logShot is null)
        {
            return LoopFrames(fonts, passes);
        }

        _session.Log.AddSink(_logShot);
        try
        {
            return LoopFrames(fonts, passes);
        }
        finally
        {
            _session.Log.RemoveSink(_logShot);
        }
    }

    private int LoopFrames(UiFonts fonts, IRenderPass[] passes)
    {
        _fonts = fonts;
        _passes = passes;

        // The content runs the frames: usually one after another, under the automatic player one for each step it takes.
        _hooks.Run(NextFrame);
        _ended = true;
        foreach (var line in _recorder.Report())
        {
            Console.WriteLine(line);
        }

        if (_replay is { } done && _exitCode != ExitCodes.ReplayDiverged && _signals.Received is null)
        {
            var of = _stepped < done.FrameCount ? $" of {done.FrameCount}" : string.Empty;
            var line = $"Replay matched {_stepped} frames{of} ({done.DigestsMatched} digests).";
            Console.WriteLine(line);
            _session.Log.Info(line);
        }

        if (_signals.Received is { } signal)
        {
            _session.Log.Info($"Stopping on {signal} at frame {_frame}.");
            return _signals.ExitCode;
        }

        return _exitCode;
    }

    /// <summary>One frame of the window: keys, the menu, the world's step with its input (unless paused), drawing, screenshots and statistics.</summary>
    /// <returns>Whether another frame follows; once false, always false.</returns>
    private bool NextFrame()
    {
        if (_ended || Raylib.WindowShouldClose() || _signals.Stopping.IsCancellationRequested || _quitRequested)
        {
            _ended = true;
            return false;
        }

        var world = _session.World;
        var fonts = _fonts!;
        _meter.Begin();
        HandleKeys();
        OpenScriptedMenu(_frame + 1);
        Carry(_menu.ReadInput(_presses));

        // A replay's screen is the recorded one, set just before each step; the window's would re-lay the UI out between.
        if (_replay is null)
        {
            world.Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }

        _window.Track();
        ApplyFrameRate();
        var diverged = false;
        if (_menu.RunsWorld)
        {
            _stepped++;
            var deltaTime = _replay is { } replay ? FeedRecorded(replay.Frame(_stepped)) : FeedDevices(_frame + 1);
            _hooks.BeforeStep(_frame + 1);
            world.Step(deltaTime);
            _session.Audio.AfterFrame(deltaTime);
            _rumble.Drain();
            _hooks.AfterStep(_frame + 1);
            _runRecorder?.FrameStepped(deltaTime, world.Screen.Width, world.Screen.Height);
            if (_replay?.AfterStep(_stepped) is { } divergence)
            {
                Console.WriteLine(divergence.ToString());
                _session.Log.Info(divergence.ToString());
                _exitCode = ExitCodes.ReplayDiverged;
                diverged = true;
            }
        }

        _meter.BeginDraw();
        Raylib.BeginDrawing();
        var drawCalls = 0;
        var triangles = 0;
        // Read each frame: a window dragged to another monitor takes that monitor's scale.
        var pixelScale = DisplayScale.FromReported(Raylib.GetWindowScaleDPI());
        foreach (var pass in _passes)
        {
            if (pass is UiRenderer ui)
            {
                ui.PixelScale = pixelScale;
            }

            pass.Draw(world);
            drawCalls += pass.DrawCalls;
            triangles += pass.Triangles;
        }

        // Under the menu, which dims everything behind it.
        _caption.Draw(fonts.Regular, _hooks.Caption);
        _menu.Draw(fonts, world.Screen.Width, world.Screen.Height);

        _stats.Draw(fonts.Regular);
        _saveNotice.Draw(fonts.Regular, world.Time.RealtimeSinceStart);
        _frame++;
        // A replay ends with its recording: the recorded run ended where its own end (a tour's, say) came.
        var outOfFrames = (_options.Frames is int n && _frame >= n) || diverged
            || (_replay is { } playing ? _stepped >= playing.FrameCount : _hooks.Finished);
        var logShotDue = _logShot?.IsDue(_frame) == true;
        var lastFrame = outOfFrames || logShotDue;
        if (_screenshotRequested)
        {
            _screenshotRequested = false;
            SaveScreenshot(Path.Combine(SaveLocation.ScreenshotFolder(_session.SaveDir), $"isleforge-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png"));
        }

        if (_logShot is { } trigger && outOfFrames && !logShotDue)
        {
            // A picture of some other moment under the asked-for name would pass for the one wanted.
            _session.Log.Error(trigger.Seen
                ? $"{trigger}: the text showed too late in the run's {_frame} frames for a picture {trigger.Request.AfterFrames} frames after it; no screenshot saved."
                : $"{trigger}: the text did not show in the log within {_frame} frames; no screenshot saved.");
            _exitCode = ExitCodes.LogTextNotSeen;
        }
        else if (lastFrame && _options.ScreenshotPath is { } shot)
        {
            var blank = SaveScreenshot(shot) is not int colours || ImageCheck.LooksBlank(colours);

            // A divergence says more than the picture does.
            _exitCode = diverged ? _exitCode : blank ? ExitCodes.BlankScreenshot : ExitCodes.Ok;
        }

        _meter.BeginPresent();
        Raylib.EndDrawing();
        _recorder.Record(_meter.End(_frame, _hooks.FrameName()), drawCalls, triangles);
        if (_sweepBuiltInScreenshotsFor > 0)
        {
            // raylib takes its own picture of F12 in the frame that shows the press; ours is already saved.
            _sweepBuiltInScreenshotsFor--;
            _builtInScreenshots.Sweep();
        }

        _ended = lastFrame;
        return !lastFrame;
    }

    private void HandleKeys()
    {
        _presses.Read();

        // While the keys page waits for a new key, the press is the new key, not its old action.
        var count = _menu.IsCapturing ? 0 : HostKeys.Actions(_presses.Keys, _presses.ModifierHeld, _actions, _menu.Keys);
        foreach (var action in _actions.AsSpan(0, count))
        {
            switch (action)
            {
                case HostAction.ToggleFullScreen:
                    _menu.ToggleFullScreen();
                    break;
                case HostAction.Screenshot:
                    _screenshotRequested = true;
                    _sweepBuiltInScreenshotsFor = 2;
                    break;
                case HostAction.ToggleStats:
                    _menu.ToggleStats();
                    break;
                case HostAction.TogglePhysicsOverlay:
                    _physicsOverlay.Visible = !_physicsOverlay.Visible;
                    break;
                case HostAction.TogglePause:
                    Carry(_menu.TogglePause());
                    break;
                case HostAction.OpenSettings:
                    Carry(_menu.ToggleSettings());
                    break;
                default:
                    // The menu locks the game's input, its development keys included; a replay's content keys are the
                    // recording's, and the keyboard's would make it differ.
                    if (!_menu.IsOpen && _replay is null && _hooks.Handle(action))
                    {
                        _runRecorder?.AddCommand((byte)action);
                    }

                    break;
            }
        }
    }

    private void OpenScriptedMenu(int frame)
    {
        if (_options.PauseAtFrame == frame)
        {
            _menu.Open(MenuPage.Pause);
        }

        if (_options.SettingsAtFrame == frame)
        {
            _menu.Open(MenuPage.Settings);
        }
    }

    /// <summary>Carries out what the menu left to the host: the trip home goes to the content (and into a recording), a quit ends the loop.</summary>
    private void Carry(MenuCommand command)
    {
        switch (command)
        {
            case MenuCommand.Quit:
                _session.Log.Info("Menu: quitting.");
                _quitRequested = true;
                break;
            case MenuCommand.ReturnToHub when _replay is null && _hooks.Handle(HostAction.ReturnToHub):
                _runRecorder?.AddCommand((byte)HostAction.ReturnToHub);
                break;
        }
    }

    /// <returns>The frame's time.</returns>
    private float FeedDevices(int frame)
    {
        // Devices are read only while the game runs, so a click on the paused picture is not replayed on resume; content
        // that steers by itself keeps them out altogether.
        if (!_hooks.FeedsInput)
        {
            _devices.Feed(frame, _presses);
        }

        if (_options.DamageAtFrame == frame && _hooks.Handle(HostAction.DamagePlayer))
        {
            _runRecorder?.AddCommand((byte)HostAction.DamagePlayer);
        }

        return _options.FixedStep ? FixedFrameTime : Raylib.GetFrameTime();
    }

    /// <returns>The recorded frame's time.</returns>
    private float FeedRecorded(RecordedFrame recorded)
    {
        _session.World.Screen.Resize(recorded.ScreenWidth, recorded.ScreenHeight);
        // What the recorded run's menu saved goes in first, as it did there, before the trip home it may have asked for.
        if (RecordedSettings.Replay(_session.World, _session.Store, recorded, _session.Log) is { } settings)
        {
            _menu.FollowSaved(settings);
        }

        foreach (var command in recorded.Commands)
        {
            _hooks.Handle((HostAction)command);
        }

        foreach (var call in recorded.Calls)
        {
            call.ApplyTo(_input);
        }

        return recorded.DeltaTime;
    }

    private void ApplyFrameRate()
    {
        // An unattended run goes as fast as it can, so its frame times measure the work, not the wait.
        var wanted = _options.Unattended ? 0
            : _session.World.Time.TargetFrameRate > 0 ? _session.World.Time.TargetFrameRate
            : DefaultFrameRate;
        if (wanted != _appliedFrameRate)
        {
            _appliedFrameRate = wanted;
            Raylib.SetTargetFPS(wanted);
        }
    }

    /// <returns>The picture's distinct colours, or null when it could not be written.</returns>
    private int? SaveScreenshot(string path)
    {
        // A full disk or a protected folder costs only the picture: the error is logged and the
        // loop carries on.
        try
        {
            var colours = ScreenCapture.Save(path);
            var blank = ImageCheck.LooksBlank(colours) ? " - looks blank" : string.Empty;
            var line = $"screenshot: {Path.GetFullPath(path)} ({colours} distinct colours{blank})";
            _session.Log.Info(line);
            Console.WriteLine(line);
            return colours;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _session.Log.Error($"Screenshot failed: {e.Message}");
            return null;
        }
    }
}

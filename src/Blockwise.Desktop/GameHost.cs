using System.Diagnostics;
using System.Runtime;
using System.Runtime.InteropServices;
using Blockwise.Desktop.Input;
using Blockwise.Desktop.Rendering;
using Blockwise.Desktop.Rendering.Art;
using Blockwise.Desktop.Windowing;
using Blockwise.Platform;
using Blockwise.Platform.Diagnostics;
using Blockwise.Platform.Mathematics;
using Blockwise.Platform.Storage;
using Blockwise.Platform.UI;
using Blockwise.Game.Autoplay;
using Blockwise.History;
using Blockwise.Scene;
using Blockwise.Spawn;
using Raylib_cs;

namespace Blockwise.Desktop;

/// <summary>
/// One run of the game in a window: builds the scene, then per frame reads the pointer and the
/// focus, ticks the engine, draws what the frame left and shows it, until the window closes, the
/// game quits or the frame limit is reached.
/// </summary>
public sealed class GameHost(HostOptions options)
{
    /// <summary>The longest step the clocks take in one frame, so that a stall does not leap the game ahead.</summary>
    private const float MaxFrameSeconds = 0.25f;

    private const float FixedStepSeconds = 1f / 60f;

    /// <summary>Frames the end of a replay stays on screen.</summary>
    private const int ReplayEndFrames = 150;

    public int Run()
    {
        Native.NativeHeap.MapLargeBlocks();
        // The window opens (on a worker where it can) while the first picture's images, glyphs and
        // code are prepared on others and the game itself starts.
        var opening = WindowOpening.Start(options.width, options.height);
        Task<(SpriteAtlas atlas, FontData? font)>? painting = Task.Run(() => (atlas: SpriteLibrary.PaintFirstFrame(), font: FontSet.Rasterize(options.fontPath)));
        Warmup.Start();
        Task<Rendering.Art.Painting[]>? icons = Task.Run(WindowIcon.PaintForWindow);

        var engine = new Engine();
        engine.screen.SetSize(options.width, options.height);
        if (options.seed is int seed)
        {
            Rng.Seed(seed);
            ListExtensions.SeedShuffle(seed);
        }
        using var services = options.replay is { } replay
            ? new HostServices(ReplayStore(replay))
            : new HostServices(engine, options.dataDirectory, options.remoteConfig, options.offline);
        foreach (var setting in options.settings ?? []) setting.Apply();
        GameArchive.Use(options.replay is null ? new GameArchive(options.dataDirectory) { watchReplay = ReplayWindow.Open } : null);
        var ads = AdServices.Install(engine, options.ads);
        var dispatcher = UIEventDispatcher.Of(engine);
        var pointer = new PointerInput(engine.touches, dispatcher, UIFocus.Of(engine));
        // A replay's window is the viewer's for the moment: it neither comes back where the player's was nor moves it.
        var windowSettings = new WindowSettings(remember: !options.sizeGiven && options.replay is null);
        var keyboard = new KeyboardInput(engine.keys, windowSettings.ToggleFullScreen);
        var manager = GameScene.Build(options.autoplay);
        var autoPlayer = engine.FindObjectOfType<AutoPlayer>();
        var replayPlayer = options.replay is { } played ? ReplayPlayer.Attach(manager, played) : null;
        int? replayExit = null;
        var replayEndFrame = int.MaxValue;
        if (options.openScreen is { } openScreen) Blockwise.UI.ScreenOpener.Open(openScreen);

        // Asked to stop (a terminal's Ctrl+C or its closing, a session ending): finish the frame and
        // quit as the window's close button does, so that the game in progress is saved.
        var stopRequested = false;
        using var onInterrupt = StopSignal(PosixSignal.SIGINT, () => stopRequested = true);
        using var onTerminate = StopSignal(PosixSignal.SIGTERM, () => stopRequested = true);
        using var onHangUp = StopSignal(PosixSignal.SIGHUP, () => stopRequested = true);

        var frames = 0;
        var moment = options.screenshotMoment is { } momentName ? new ScreenshotMoment(momentName) : null;
        var focused = true;
        var launchTimer = new LaunchTimer();
        var clock = new FrameClock(MaxFrameSeconds);
        var stats = new FrameStats();
        var gate = new PresentGate();
        var exitCode = 0;
        GameWindow? window = null;
        SpriteLibrary? sprites = null;
        FontSet? fonts = null;
        FrameRenderer? renderer = null;
        var looks = new LookSwitch();
        try
        {
            // Until the window and the first picture's images are ready the game already runs, unseen,
            // at its frame rate, so that the loading it starts with is under way when the window shows.
            // With --fixed-step every frame is drawn, so this waits instead.
            var ready = Task.WhenAll(opening.whenDone, painting).ContinueWith(static _ => { }, TaskScheduler.Default);
            while (!options.fixedStep && !ready.IsCompleted && !engine.isQuitting && !stopRequested)
            {
                engine.Tick(clock.Next());
                launchTimer.Check();
                ready.Wait(clock.UntilNextFrame(engine.targetFrameRate));
            }
            // Raylib does not pace the frames: the loop below sleeps to the next one itself.
            window = opening.Adopt(frameRate: 0);
            if (window is null)
            {
                Log.e($"The window could not be opened on the display '{Environment.GetEnvironmentVariable("DISPLAY")}'; the game cannot run");
                exitCode = HostCommandLine.NoDisplayExitCode;
            }
            else
            {
                // Installed once the window's libraries are loaded (it needs X's), so that it does not wait on their loading.
                DisplayConnectionWatch.Install(what =>
                {
                    Log.e(what + "; saving the game in progress and exiting");
                    engine.Quit();
                    services.Dispose();
                });
                // Minimised, raylib would otherwise block in its event wait until the window comes back, and the game's routines with it.
                Raylib.SetWindowState(ConfigFlags.AlwaysRunWindow);
                windowSettings.PlaceAndShow();
                HostWindow.Use(windowSettings);
                // Read from the window's own frames on: raylib polls the pads as it polls the window.
                engine.gamepad.source = new RaylibGamepadSource();
                (sprites, fonts) = Upload(painting);
                // The task holds the pixels just uploaded; they are let go with it.
                painting = null;
                renderer = new FrameRenderer(sprites, fonts, looks);
                var windowWatch = new WindowWatch();
                var lastInput = default(InputSnapshot);
                while (!engine.isQuitting && !window.closeRequested && !stopRequested)
                {
                    if (window.minimised != engine.isMinimised) engine.SetMinimised(window.minimised);
                    // A full-screen ad or the advertiser page takes the player out of the app, as on a phone.
                    if ((window.focused && ads?.isAway != true) != focused)
                    {
                        focused = !focused;
                        if (!focused) pointer.Cancel();
                        engine.SetFocus(focused);
                    }
                    services.Poll(window.minimised);
                    windowSettings.Track();
                    if (window.FollowWindowSize()) engine.screen.SetSize(window.pictureWidth, window.pictureHeight);
                    var view = window.view;
                    if (autoPlayer is null && replayPlayer is null) pointer.Sample(view);
                    keyboard.Sample();
                    stats.BeginWork();
                    engine.Tick(options.fixedStep ? FixedStepSeconds : clock.Next());
                    launchTimer.Check();
                    renderer.Record(engine, dispatcher.pressedButton, pointer.hovered);
                    var input = InputSnapshot.Read();
                    var show = gate.ShouldPresent(!renderer.unchanged, input != lastInput, windowWatch.Changed(), windowWatch.minimised, clock.seconds);
                    lastInput = input;
                    if (show) window.Draw(renderer);
                    if (options.throwAtFrame == frames + 1) throw new InvalidOperationException($"Thrown while drawing frame {frames + 1}, as --throw-at-frame asked");
                    stats.EndWork(manager.state is Blockwise.Game.GameState.Home or Blockwise.Game.GameState.Replaying);
                    if (show)
                    {
                        window.Present(renderer.background);
                        renderer.MarkShown();
                    }
                    else
                    {
                        // What presenting would have done besides: the window's events are read, so input keeps flowing.
                        Raylib.PollInputEvents();
                    }
                    if (++frames == 1)
                    {
                        LogFirstFrame(engine);
                        // The first picture's pixels are on the GPU: they go before the later images are painted, not on top of them.
                        LetGoOfPaintings();
                        // The images the first picture does not need are made once it is up, so that they do not delay it.
                        looks.Start(sprites);
                    }
                    // The icons are painted meanwhile and go up once, between frames.
                    if (icons is { IsCompleted: true } painted)
                    {
                        if (painted.IsCompletedSuccessfully) WindowIcon.Install(painted.Result);
                        icons = null;
                    }
                    // The later images go up between frames once they are painted (at once with --fixed-step, for
                    // repeatable frames), and are painted again in the player's look when it changes.
                    // Sound opens after them: its buffers are not made while the paintings' memory is still held.
                    if (looks.Poll(sprites, wait: options.fixedStep))
                    {
                        LetGoOfPaintings();
                        services.StartAudio();
                    }
                    if (options.frames is int limit && frames >= limit) break;
                    if (moment?.IsNow(engine) == true) break;
                    if (replayPlayer is { finished: true } && replayExit is null)
                    {
                        replayExit = replayPlayer.mismatch is null ? 0 : HostExitCodes.BadReplay;
                        // A mismatch has said so in its own line.
                        if (replayPlayer.mismatch is null) Console.WriteLine($"Replay ended on score {options.replay!.finalScore}, as recorded");
                        // The end is left on screen for a moment before the window closes.
                        replayEndFrame = frames + ReplayEndFrames;
                    }
                    if (frames >= replayEndFrame) break;
                    // The host keeps the beat itself: raylib's own wait spins on the clock for its last part.
                    if (!options.fixedStep) Thread.Sleep(clock.UntilNextFrame(engine.targetFrameRate));
                }
            }
        }
        catch (Exception ex)
        {
            exitCode = ReportCrash(ex);
        }
        if (autoPlayer is not null)
            Log.d($"Autoplay: {autoPlayer.movesMade} moves, {autoPlayer.linesCleared} lines cleared, {autoPlayer.gamesLost} games lost in {frames} frames");
        stats.Report(gate.presented, gate.skipped);
        Log.d(MemoryFigures.Line());
        try
        {
            if (window is not null)
            {
                windowSettings.Store();
                HostWindow.Use(null);
            }
            if (options.layoutReportPath is { } reportPath) WriteLayoutReport(manager, reportPath);
            // Every way out of the loop saves the game: the game's quit handlers write it, the store flushes.
            engine.Quit();
            if (exitCode == 0 && replayExit is int replayCode) exitCode = replayCode;
            if (exitCode != 0 || window is null || renderer is null || options.screenshotPath is not string path) return exitCode;
            // The last frame drawn again, into the picture, for the screenshot: nothing has changed since.
            window.DrawPicture(renderer, engine, null, null);
            return SaveScreenshot(window, path) ? 0 : 1;
        }
        finally
        {
            fonts?.Dispose();
            sprites?.Dispose();
            window?.Dispose();
        }
    }

    private static (SpriteLibrary, FontSet) Upload(Task<(SpriteAtlas atlas, FontData? font)> painting)
    {
        var (atlas, fontData) = painting.GetAwaiter().GetResult();
        return (new SpriteLibrary(atlas), FontSet.Load(fontData));
    }

    /// <summary>
    /// Once images and glyphs are on the GPU, their pixels (several MiB, in the large-object heap)
    /// are garbage that a game allocating little would keep for a long time: a full collection, at
    /// a moment of the start when nothing moves yet, gives that memory back (after the first
    /// picture, and again once the later images are up).
    /// </summary>
    private static void LetGoOfPaintings()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        Native.NativeHeap.GiveBack();
    }

    /// <summary>The store a replay runs against: in memory, holding the recorded game's start as its saved game.</summary>
    private static Blockwise.Platform.Storage.MemoryKeyValueStore ReplayStore(GameReplay replay)
    {
        var store = new Blockwise.Platform.Storage.MemoryKeyValueStore();
        ReplaySetup.Prepare(store, replay);
        return store;
    }

    /// <summary>The one place where an error that stopped the frame loop is reported; the caller then saves and exits with the code returned.</summary>
    private int ReportCrash(Exception ex)
    {
        Log.e("The game stopped on an error; saving the game in progress and exiting: " + ex);
        CrashReport.Write(options.dataDirectory, ex);
        return HostExitCodes.Crashed;
    }

    private static PosixSignalRegistration? StopSignal(PosixSignal signal, Action onSignal)
    {
        try
        {
            return PosixSignalRegistration.Create(signal, context =>
            {
                context.Cancel = true;
                onSignal();
            });
        }
        catch (PlatformNotSupportedException)
        {
            return null;
        }
    }

    /// <summary>The first picture shown, and how many frames the game had run by then (more than one when it started while the window opened).</summary>
    private static void LogFirstFrame(Engine engine)
    {
        var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Log.d($"First frame after {(long)sinceStart.TotalMilliseconds} ms (game frame {engine.clock.frameCount})");
    }

    /// <summary>Where the parts of the last frame were, for tests and the curious.</summary>
    private static void WriteLayoutReport(Blockwise.Game.GameManager manager, string path)
    {
        try
        {
            var json = Blockwise.View.LayoutReport.Take(manager).ToJson();
            AtomicFile.Write(path, System.Text.Encoding.UTF8.GetBytes(json + "\n"));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.e("The layout report could not be written to " + path + ": " + ex.Message);
        }
    }

    private static bool SaveScreenshot(GameWindow window, string path)
    {
        try
        {
            if (FrameCapture.SavePng(window.picture, path)) return true;
            Log.e("Screenshot could not be encoded: " + path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.e("Screenshot could not be written to " + path + ": " + ex.Message);
        }
        return false;
    }
}

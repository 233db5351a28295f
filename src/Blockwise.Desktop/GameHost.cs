using System.Diagnostics;
using System.Runtime;
using Blockwise.Desktop.Input;
using Blockwise.Desktop.Rendering;
using Blockwise.Desktop.Rendering.Art;
using Blockwise.Desktop.Windowing;
using Blockwise.Platform;
using Blockwise.Platform.Ads;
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
/// game quits or the frame limit is reached. One host makes one run.
/// </summary>
public sealed class GameHost(HostOptions options)
{
    /// <summary>The longest step the clocks take in one frame, so that a stall does not leap the game ahead.</summary>
    private const float MaxFrameSeconds = 0.25f;

    private const float FixedStepSeconds = 1f / 60f;

    /// <summary>Frames the end of a replay stays on screen.</summary>
    private const int ReplayEndFrames = 150;

    // What one run holds, from its start to its finish.
    private WindowOpening m_Opening = null!;
    private Task<(SpriteAtlas atlas, FontData? font)>? m_Painting;
    private Task<Rendering.Art.Painting[]>? m_Icons;
    private Engine m_Engine = null!;
    private HostServices? m_Services;
    private HouseAdNetwork? m_Ads;
    private UIEventDispatcher m_Dispatcher = null!;
    private PointerInput m_Pointer = null!;
    private WindowSettings m_WindowSettings = null!;
    private KeyboardInput m_Keyboard = null!;
    private Blockwise.Game.GameManager m_Manager = null!;
    private AutoPlayer? m_AutoPlayer;
    private ReplayPlayer? m_ReplayPlayer;
    private int? m_ReplayExit;
    private int m_ReplayEndFrame = int.MaxValue;
    private StopSignals? m_Stop;
    private int m_Frames;
    private ScreenshotMoment? m_Moment;
    private bool m_Focused = true;
    private LaunchTimer m_LaunchTimer = null!;
    private FrameClock m_Clock = null!;
    private FrameStats m_Stats = null!;
    private PresentGate m_Gate = null!;
    private GameWindow? m_Window;
    private SpriteLibrary? m_Sprites;
    private FontSet? m_Fonts;
    private FrameRenderer? m_Renderer;
    private LookSwitch m_Looks = null!;
    private WindowWatch m_WindowWatch = null!;
    private InputSnapshot m_LastInput;

    /// <summary>The whole run; its exit code.</summary>
    public int Run()
    {
        try
        {
            Start();
            var exitCode = 0;
            try
            {
                m_Window = WaitForWindow();
                if (m_Window is null)
                {
                    Log.e($"The window could not be opened on the display '{Environment.GetEnvironmentVariable("DISPLAY")}'; the game cannot run");
                    exitCode = HostCommandLine.NoDisplayExitCode;
                }
                else
                {
                    ShowWindow(m_Window);
                    RunFrames(m_Window);
                }
            }
            catch (Exception ex)
            {
                exitCode = ReportCrash(ex);
            }
            return Finish(exitCode);
        }
        finally
        {
            m_Stop?.Dispose();
            m_Services?.Dispose();
        }
    }

    /// <summary>The engine, the services, the scene and the host's input, while the window opens and the first picture is painted elsewhere.</summary>
    private void Start()
    {
        Native.NativeHeap.MapLargeBlocks();
        // The window opens (on a worker where it can) while the first picture's images, glyphs and
        // code are prepared on others and the game itself starts.
        m_Opening = WindowOpening.Start(options.width, options.height);
        m_Painting = Task.Run(() => (atlas: SpriteLibrary.PaintFirstFrame(), font: FontSet.Rasterize(options.fontPath)));
        Warmup.Start();
        m_Icons = Task.Run(WindowIcon.PaintForWindow);

        var engine = m_Engine = new Engine();
        engine.screen.SetSize(options.width, options.height);
        if (options.seed is int seed)
        {
            Rng.Seed(seed);
            ListExtensions.SeedShuffle(seed);
        }
        m_Services = options.replay is { } replay
            ? new HostServices(ReplayStore(replay))
            : new HostServices(engine, options.dataDirectory, options.remoteConfig, options.offline);
        foreach (var setting in options.settings ?? []) setting.Apply();
        GameArchive.Use(options.replay is null ? new GameArchive(options.dataDirectory) { watchReplay = ReplayWindow.Open } : null);
        m_Ads = AdServices.Install(engine, options.ads);
        m_Dispatcher = UIEventDispatcher.Of(engine);
        m_Pointer = new PointerInput(engine.touches, m_Dispatcher, UIFocus.Of(engine));
        // A replay's window is the viewer's for the moment: it neither comes back where the player's was nor moves it.
        m_WindowSettings = new WindowSettings(remember: !options.sizeGiven && options.replay is null);
        m_Keyboard = new KeyboardInput(engine.keys, m_WindowSettings.ToggleFullScreen);
        m_Manager = GameScene.Build(options.autoplay);
        m_AutoPlayer = engine.FindObjectOfType<AutoPlayer>();
        m_ReplayPlayer = options.replay is { } played ? ReplayPlayer.Attach(m_Manager, played) : null;
        if (options.openScreen is { } openScreen) Blockwise.UI.ScreenOpener.Open(openScreen);

        m_Stop = new StopSignals();

        m_Moment = options.screenshotMoment is { } momentName ? new ScreenshotMoment(momentName, m_Manager) : null;
        m_LaunchTimer = new LaunchTimer(m_Manager);
        m_Clock = new FrameClock(MaxFrameSeconds);
        m_Stats = new FrameStats();
        m_Gate = new PresentGate();
        m_Looks = new LookSwitch();
    }

    /// <summary>Until the window and the first picture's images are ready; then the window, or null when it could not be opened.</summary>
    private GameWindow? WaitForWindow()
    {
        // Until then the game already runs, unseen, at its frame rate, so that the loading it starts
        // with is under way when the window shows. With --fixed-step every frame is drawn, so this waits instead.
        var ready = Task.WhenAll(m_Opening.whenDone, m_Painting!).ContinueWith(static _ => { }, TaskScheduler.Default);
        while (!options.fixedStep && !ready.IsCompleted && !m_Engine.isQuitting && !m_Stop!.requested)
        {
            m_Engine.Tick(m_Clock.Next());
            m_LaunchTimer.Check();
            ready.Wait(m_Clock.UntilNextFrame(m_Engine.targetFrameRate));
        }
        // Raylib does not pace the frames: the frame loop sleeps to the next one itself.
        return m_Opening.Adopt(frameRate: 0);
    }

    /// <summary>The opened window shown in its place, with the first picture's images and glyphs on the GPU.</summary>
    private void ShowWindow(GameWindow window)
    {
        var engine = m_Engine;
        var services = m_Services!;
        // Installed once the window's libraries are loaded (it needs X's), so that it does not wait on their loading.
        DisplayConnectionWatch.Install(what =>
        {
            Log.e(what + "; saving the game in progress and exiting");
            engine.Quit();
            services.Dispose();
        });
        // Minimised, raylib would otherwise block in its event wait until the window comes back, and the game's routines with it.
        Raylib.SetWindowState(ConfigFlags.AlwaysRunWindow);
        m_WindowSettings.PlaceAndShow();
        HostWindow.Use(m_WindowSettings);
        // Read from the window's own frames on: raylib polls the pads as it polls the window.
        engine.gamepad.source = new RaylibGamepadSource();
        (m_Sprites, m_Fonts) = Upload(m_Painting!);
        // The task holds the pixels just uploaded; they are let go with it.
        m_Painting = null;
        m_Renderer = new FrameRenderer(m_Sprites, m_Fonts, m_Looks);
        m_WindowWatch = new WindowWatch();
        m_Gate.exposuresHeard = Native.WindowExposures.isInstalled;
        m_LastInput = default;
    }

    /// <summary>Frames until the window closes, the game quits, a stop is asked or a limit of the command line is reached.</summary>
    private void RunFrames(GameWindow window)
    {
        while (!m_Engine.isQuitting && !window.closeRequested && !m_Stop!.requested)
        {
            if (!Frame(window)) break;
            // The host keeps the beat itself: raylib's own wait spins on the clock for its last part.
            if (!options.fixedStep) Thread.Sleep(m_Clock.UntilNextFrame(m_Engine.targetFrameRate));
        }
    }

    /// <summary>One frame: focus and window state, input, the tick, drawing and showing; false when the run is to end after it.</summary>
    private bool Frame(GameWindow window)
    {
        var engine = m_Engine;
        var renderer = m_Renderer!;
        if (window.minimised != engine.isMinimised) engine.SetMinimised(window.minimised);
        // A full-screen ad or the advertiser page takes the player out of the app, as on a phone.
        if ((window.focused && m_Ads?.isAway != true) != m_Focused)
        {
            m_Focused = !m_Focused;
            if (!m_Focused) m_Pointer.Cancel();
            engine.SetFocus(m_Focused);
        }
        m_Services!.Poll(window.minimised);
        m_WindowSettings.Track();
        if (window.FollowWindowSize()) engine.screen.SetSize(window.pictureWidth, window.pictureHeight);
        var view = window.view;
        if (m_AutoPlayer is null && m_ReplayPlayer is null) m_Pointer.Sample(view);
        m_Keyboard.Sample();
        m_Stats.BeginWork();
        engine.Tick(options.fixedStep ? FixedStepSeconds : m_Clock.Next());
        m_LaunchTimer.Check();
        renderer.Record(engine, m_Dispatcher.pressedButton, m_Pointer.hovered);
        var input = InputSnapshot.Read();
        var windowChanged = m_WindowWatch.Changed() | Native.WindowExposures.Take();
        var show = m_Gate.ShouldPresent(!renderer.unchanged, input != m_LastInput, windowChanged, m_WindowWatch.minimised, m_Clock.seconds);
        m_LastInput = input;
        if (show) window.Draw(renderer);
        if (options.throwAtFrame == m_Frames + 1) throw new InvalidOperationException($"Thrown while drawing frame {m_Frames + 1}, as --throw-at-frame asked");
        m_Stats.EndWork(m_Manager.state is Blockwise.Game.GameState.Home or Blockwise.Game.GameState.Replaying);
        if (show)
        {
            window.Submit(renderer.background);
            renderer.MarkShown();
            // Where the host waits for the next frame the picture goes up at once. Running every
            // frame as fast as it can, it goes up as the next one is drawn: the renderer draws it
            // while the game runs that next frame.
            if (!options.fixedStep) window.Show();
        }
        else
        {
            window.Show();
            // What submitting would have done besides: the window's events are read, so input keeps flowing.
            Raylib.PollInputEvents();
        }
        if (++m_Frames == 1)
        {
            LogFirstFrame(engine);
            // The first picture's pixels are on the GPU: they go before the later images are painted, not on top of them.
            LetGoOfPaintings();
            // The images the first picture does not need are made once it is up, so that they do not delay it.
            m_Looks.Start(m_Sprites!);
        }
        // The icons are painted meanwhile and go up once, between frames.
        if (m_Icons is { IsCompleted: true } painted)
        {
            if (painted.IsCompletedSuccessfully) WindowIcon.Install(painted.Result);
            m_Icons = null;
        }
        // The later images go up between frames once they are painted (at once with --fixed-step, for
        // repeatable frames), and are painted again in the player's look when it changes.
        // Sound opens after them: its buffers are not made while the paintings' memory is still held.
        if (m_Looks.Poll(m_Sprites!, wait: options.fixedStep))
        {
            LetGoOfPaintings();
            m_Services.StartAudio();
        }
        if (options.frames is int limit && m_Frames >= limit) return false;
        if (m_Moment?.IsNow(engine) == true) return false;
        if (m_ReplayPlayer is { finished: true } replayPlayer && m_ReplayExit is null)
        {
            m_ReplayExit = replayPlayer.mismatch is null ? 0 : HostExitCodes.BadReplay;
            // A mismatch has said so in its own line.
            if (replayPlayer.mismatch is null) Console.WriteLine($"Replay ended on score {options.replay!.finalScore}, as recorded");
            // The end is left on screen for a moment before the window closes.
            m_ReplayEndFrame = m_Frames + ReplayEndFrames;
        }
        return m_Frames < m_ReplayEndFrame;
    }

    /// <summary>The run's figures, the window's place kept, the game saved, and the screenshot; the exit code.</summary>
    private int Finish(int exitCode)
    {
        var engine = m_Engine;
        if (m_AutoPlayer is not null)
            Log.d($"Autoplay: {m_AutoPlayer.movesMade} moves, {m_AutoPlayer.linesCleared} lines cleared, {m_AutoPlayer.gamesLost} games lost in {m_Frames} frames");
        m_Stats.Report(m_Gate.presented, m_Gate.skipped);
        Log.d(MemoryFigures.Line());
        var window = m_Window;
        try
        {
            if (window is not null)
            {
                window.Show();
                m_WindowSettings.Store();
                HostWindow.Use(null);
            }
            if (options.layoutReportPath is { } reportPath) WriteLayoutReport(m_Manager, reportPath);
            // Every way out of the loop saves the game: the game's quit handlers write it, the store flushes.
            engine.Quit();
            if (exitCode == 0 && m_ReplayExit is int replayCode) exitCode = replayCode;
            if (exitCode != 0 || window is null || m_Renderer is null || options.screenshotPath is not string path) return exitCode;
            // The last frame drawn again, into the picture, for the screenshot: nothing has changed since.
            window.DrawPicture(m_Renderer, engine, null, null);
            return SaveScreenshot(window, path) ? 0 : 1;
        }
        finally
        {
            m_Fonts?.Dispose();
            m_Sprites?.Dispose();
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
    /// picture, and again once the later images are up). An aggressive one: the collector hands
    /// back the pages it freed instead of keeping them for allocations to come (2 MiB at start).
    /// </summary>
    private static void LetGoOfPaintings()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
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

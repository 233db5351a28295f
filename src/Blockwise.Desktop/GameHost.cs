using System.Diagnostics;
using System.Runtime.InteropServices;
using Blockwise.Desktop.Input;
using Blockwise.Desktop.Rendering;
using Blockwise.Desktop.Rendering.Art;
using Blockwise.Platform;
using Blockwise.Platform.Diagnostics;
using Blockwise.Platform.Mathematics;
using Blockwise.Platform.UI;
using Blockwise.Game.Autoplay;
using Blockwise.Scene;
using Blockwise.Spawn;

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

    public int Run()
    {
        // Images, glyphs and the first frame's code are prepared on workers while the window opens.
        var painting = Task.Run(() => (atlas: SpriteLibrary.PaintFirstFrame(), font: FontSet.Rasterize(options.fontPath)));
        var paintingLater = Task.Run(() => SpriteAtlas.Paint(SpriteCatalog.Later()));
        Warmup.Start();

        var engine = new Engine();
        engine.screen.SetSize(options.width, options.height);
        if (options.seed is int seed)
        {
            Rng.Seed(seed);
            ListExtensions.SeedShuffle(seed);
        }
        using var services = new HostServices(engine, options.dataDirectory, options.remoteConfig, options.offline);
        foreach (var setting in options.settings ?? []) setting.Apply();
        var ads = AdServices.Install(engine, options.ads);
        // The scene is plain data until the first tick, so it is built on a worker while the window opens.
        var building = Task.Run(() => GameScene.Build(options.autoplay));
        using var window = new GameWindow(options.width, options.height, engine.targetFrameRate);
        var (atlas, fontData) = painting.GetAwaiter().GetResult();
        using var sprites = new SpriteLibrary(atlas);
        sprites.Adopt(paintingLater);
        using var fonts = FontSet.Load(fontData);
        var renderer = new FrameRenderer(sprites, fonts);
        var dispatcher = UIEventDispatcher.Of(engine);
        var pointer = new PointerInput(engine.touches, dispatcher);
        var keyboard = new KeyboardInput(engine.keys);
        var manager = building.GetAwaiter().GetResult();
        var stats = new FrameStats();
        var autoPlayer = engine.FindObjectOfType<AutoPlayer>();
        if (options.openScreen is { } openScreen) Blockwise.UI.ScreenOpener.Open(openScreen);

        // Asked to stop (a terminal's Ctrl+C or its closing, a session ending): finish the frame and
        // quit as the window's close button does, so that the game in progress is saved.
        var stopRequested = false;
        using var onInterrupt = StopSignal(PosixSignal.SIGINT, () => stopRequested = true);
        using var onTerminate = StopSignal(PosixSignal.SIGTERM, () => stopRequested = true);
        using var onHangUp = StopSignal(PosixSignal.SIGHUP, () => stopRequested = true);
        DisplayConnectionWatch.Install(() =>
        {
            Log.e("The connection to the display was lost; saving the game in progress and exiting");
            engine.Quit();
            services.Dispose();
        });

        var frames = 0;
        var moment = options.screenshotMoment is { } momentName ? new ScreenshotMoment(momentName) : null;
        var focused = true;
        var launchTimer = new LaunchTimer();
        var exitCode = 0;
        try
        {
            while (!engine.isQuitting && !window.closeRequested && !stopRequested)
            {
                // A full-screen ad or the advertiser page takes the player out of the app, as on a phone.
                if ((window.focused && ads?.isAway != true) != focused)
                {
                    focused = !focused;
                    if (!focused) pointer.Cancel();
                    engine.SetFocus(focused);
                }
                services.Poll();
                if (window.FollowWindowSize()) engine.screen.SetSize(window.pictureWidth, window.pictureHeight);
                var view = window.view;
                if (autoPlayer is null) pointer.Sample(view);
                keyboard.Sample();
                stats.BeginWork();
                engine.Tick(options.fixedStep ? FixedStepSeconds : Math.Min(window.frameSeconds, MaxFrameSeconds));
                launchTimer.Check();
                window.SetFrameRate(options.fixedStep ? 0 : engine.targetFrameRate);
                window.Draw(renderer, engine, dispatcher.pressedButton, pointer.hovered);
                if (options.throwAtFrame == frames + 1) throw new InvalidOperationException($"Thrown while drawing frame {frames + 1}, as --throw-at-frame asked");
                stats.EndWork(manager.state is Blockwise.Game.GameState.Home or Blockwise.Game.GameState.Replaying);
                window.Present(renderer.background);
                if (++frames == 1)
                {
                    LogFirstFrame();
                    // Sound starts once the first picture is up, so that opening the device does not delay it.
                    services.StartAudio();
                }
                if (options.frames is int limit && frames >= limit) break;
                if (moment?.IsNow(engine) == true) break;
            }
        }
        catch (Exception ex)
        {
            exitCode = ReportCrash(ex);
        }
        if (autoPlayer is not null)
            Log.d($"Autoplay: {autoPlayer.movesMade} moves, {autoPlayer.linesCleared} lines cleared, {autoPlayer.gamesLost} games lost in {frames} frames");
        stats.Report();
        // Every way out of the loop saves the game: the game's quit handlers write it, the store flushes.
        engine.Quit();
        if (exitCode != 0) return exitCode;
        if (options.screenshotPath is not string path) return 0;
        // The last frame drawn again, into the picture, for the screenshot: nothing has changed since.
        window.DrawPicture(renderer, engine, null, null);
        return SaveScreenshot(window, path) ? 0 : 1;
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

    private static void LogFirstFrame()
    {
        var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Log.d($"First frame after {(long)sinceStart.TotalMilliseconds} ms");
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

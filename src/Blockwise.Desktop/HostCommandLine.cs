/*
 * Turns the program's arguments into one run of the game and that run's exit code. Run parses
 * against the tree built by Create, stops at a reported error, and otherwise invokes the action
 * Create attached to the root command. That action goes from what needs least to what needs most:
 * settings, icon export, replay file, display, and only then the options record. From there a
 * replay goes to RunReplay, while an ordinary game first takes the data folder's lock and then
 * starts its log. TryParseSize serves both the --size validator and the action, so both read a
 * size by the same rules.
 */
using System.CommandLine;
using System.Globalization;
using Blockwise.Platform.RemoteConfig;
using Blockwise.Platform.Storage;

namespace Blockwise.Desktop;

/// <summary>The command line: options, their checks, and the run they start.</summary>
public static class HostCommandLine
{
    /// <summary>
    /// The pair is also formatted into the default text of --size and parsed back by TryParseSize,
    /// so each side has to stay within 64 to 8192. 540 by 960 is a 9:16 shape (60 x 9 by 60 x 16).
    /// </summary>
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>Exit code when no window can be opened.</summary>
    public const int NoDisplayExitCode = 3;

    /// <summary>Exit code when a --set names no settings key or gives a value of the wrong kind, as for every other bad option.</summary>
    public const int BadSettingExitCode = CommandLineErrors.ExitCode;

    /// <summary>Parses and runs; a bad command line is one line on the console and <see cref="CommandLineErrors.ExitCode"/>.</summary>
    public static int Run(string[] args)
    {
        var parse = Create().Parse(args);
        // Errors are caught before Invoke, which would otherwise answer a bad command line with
        // the library's own error output and exit code.
        if (CommandLineErrors.Line(parse) is { } error)
        {
            Console.Error.WriteLine(error);
            return CommandLineErrors.ExitCode;
        }
        return parse.Invoke();
    }

    public static RootCommand Create()
    {
        var dataDir = new Option<string>("--data-dir")
        {
            Description = "Folder where the settings and other files are kept",
            DefaultValueFactory = _ => DataFolder.Default(),
        };
        var size = new Option<string>("--size")
        {
            Description = "Window size: WIDTHxHEIGHT in pixels, or a shape such as 9:16, 9:19.5, 9:20, 3:4 or landscape; the window can be resized",
            DefaultValueFactory = _ => $"{DefaultWidth}x{DefaultHeight}",
        };
        // Validators run during parsing, so a bad size is reported by Run and the action never
        // starts.
        size.Validators.Add(result =>
        {
            if (CommandLineErrors.TryGet<string>(result, out var text) && !TryParseSize(text, out _, out _))
                result.AddError("--size must look like 540x960 (each side 64 to 8192 pixels), 9:20 or landscape");
        });
        var seed = new Option<int?>("--seed") { Description = "Seed of the random generator, for a reproducible game" };
        var frames = new Option<int?>("--frames") { Description = "Quit after this many frames" };
        frames.Validators.Add(result =>
        {
            // A null count does not match the pattern, so leaving the option out is no error; 0
            // and negative numbers are refused.
            if (CommandLineErrors.TryGet<int?>(result, out var count) && count is <= 0) result.AddError("--frames must be at least 1");
        });
        var screenshot = new Option<string?>("--screenshot") { Description = "Write a PNG of the last frame to this file" };
        var fixedStep = new Option<bool>("--fixed-step")
        {
            Description = "Advance the game clocks by exactly 1/60 s per frame and draw frames as fast as possible, for repeatable runs",
        };
        var autoplay = new Option<bool>("--autoplay") { Description = "Let the built-in player play, through the same touch path as a finger" };
        var remoteConfig = new Option<string?>("--remote-config")
        {
            Description = "Where the remote configuration document comes from: an http or https address, or a file",
        };
        remoteConfig.Validators.Add(result =>
        {
            // Parse hands back a refusal text when it will not take the source; a null refusal
            // lets the value through.
            if (CommandLineErrors.TryGet<string?>(result, out var text) && RemoteSource.Parse(text).refusal is { } refusal)
                result.AddError("--remote-config: " + refusal);
        });
        var offline = new Option<bool>("--offline") { Description = "Run without analytics and remote configuration" };
        // Hidden only keeps the option out of the help text; it is parsed like the others.
        var throwAtFrame = new Option<int?>("--throw-at-frame") { Description = "For tests: throw an error while drawing this frame", Hidden = true };

        var set = HostSettingsOption.Create();
        var open = ScreenOption.Create();
        var font = new Option<string?>("--font") { Description = "TrueType font file for the text (default: the system's sans-serif font)" };
        var moment = new Option<string?>("--screenshot-on") { Description = "Take the screenshot and quit at a moment of play: drag (a held piece and its preview) or clear (a line's wave in flight)" };
        moment.AcceptOnlyFromAmong(ScreenshotMoment.Names);

        var replay = new Option<string?>("--replay") { Description = "Play a recorded game from its replay file in the window; nothing of the player's is changed" };
        var verbose = new Option<bool>("--verbose") { Description = "Also write the debug lines of the log file to the console" };
        var exportIcon = new Option<string?>("--export-icon")
        {
            Description = "Write the program's icon as PNG files of every size into this folder, laid out as an icon theme (NxN/apps/NAME.png), and exit",
        };
        var layoutReport = new Option<string?>("--layout-report")
        {
            Description = "At exit, write to this file one JSON object with the window's size and where the header, board, tray slots, rotate button, banner and top popup are, in window pixels",
        };

        // An option is recognised only if it is in this list, so a new one must be added here as
        // well as read in the action. The ad options are the exception: AddTo puts them on the
        // root just below.
        var root = new RootCommand("Blockwise: a block-placing puzzle on a 10 x 10 board")
        {
            dataDir, size, seed, frames, screenshot, fixedStep, autoplay, set, remoteConfig, offline, open, font, verbose, throwAtFrame, moment, replay,
            layoutReport, exportIcon,
        };
        var ads = new AdCommandLine();
        ads.AddTo(root);
        root.SetAction(parse =>
        {
            if (!HostSettingsOption.TryRead(parse.GetValue(set), out var settings, out var settingError))
            {
                Console.Error.WriteLine(settingError);
                return BadSettingExitCode;
            }
            // Needs no window: the icons are painted and encoded in memory.
            if (parse.GetValue(exportIcon) is { } iconFolder) return Windowing.WindowIcon.Export(iconFolder) ? 0 : 1;
            // Stays null unless --replay names a file that loads, and that null is what later
            // separates an ordinary game from a replay.
            Blockwise.History.GameReplay? recorded = null;
            if (parse.GetValue(replay) is { } replayPath && !Blockwise.History.GameReplay.TryLoad(replayPath, out recorded, out var replayError))
            {
                Console.Error.WriteLine(replayError);
                return HostExitCodes.BadReplay;
            }
            // Checked after the replay is loaded, so an unreadable replay file gives BadReplay
            // even on a machine without a display.
            if (!DisplayProbe.HasDisplay())
            {
                Console.Error.WriteLine("Blockwise needs a graphical display: neither DISPLAY nor WAYLAND_DISPLAY is set.");
                return NoDisplayExitCode;
            }
            // The result can be ignored because the validator on --size has already turned away
            // text that does not parse.
            TryParseSize(parse.GetValue(size), out var width, out var height);
            // The arguments are positional and neighbours often share a type (width and height,
            // seed and frames), so a swapped pair would still compile; keep the order of
            // HostOptions. The Implicit test tells a typed size from the default: typing --size
            // 540x960 counts as given although the numbers are the same.
            var options = new HostOptions(
                DataFolder.Resolve(parse.GetValue(dataDir)),
                width,
                height,
                parse.GetValue(seed),
                parse.GetValue(frames),
                parse.GetValue(screenshot),
                parse.GetValue(fixedStep),
                parse.GetValue(autoplay),
                settings,
                parse.GetValue(remoteConfig),
                parse.GetValue(offline),
                parse.GetValue(open),
                parse.GetValue(font),
                ads.Read(parse, parse.GetValue(seed)),
                parse.GetValue(verbose),
                parse.GetValue(throwAtFrame),
                parse.GetValue(moment),
                recorded,
                parse.GetResult(size) is { Implicit: false },
                parse.GetValue(layoutReport));
            // Branches off before the lock is tried, so a replay can be watched while a game is
            // running on the same data folder.
            if (recorded is not null) return RunReplay(options);
            // A second copy on the same data folder would write over this one's game (and log): it leaves at once, touching nothing.
            using var folderLock = DataFolderLock.TryAcquire(options.dataDirectory, out var heldElsewhere);
            if (heldElsewhere)
            {
                Console.Error.WriteLine($"Blockwise is already running on the data folder '{options.dataDirectory}'.");
                return HostExitCodes.AlreadyRunning;
            }
            // Started only once no other copy holds the folder, as it opens the log file there.
            // Disposal runs in reverse order, so the log closes before the lock is released.
            using var logging = HostLogging.Start(options.dataDirectory, options.verbose);
            // The host is constructed inside the lambda, so an error in its constructor also
            // happens under CrashGuard.
            return CrashGuard.Run(options.dataDirectory, () => new GameHost(options).Run());
        });
        return root;
    }

    /// <summary>
    /// A replay touches nothing of the player's: it takes no lock on the data folder, writes no log
    /// file there, and a crash report goes to the temporary folder.
    /// </summary>
    private static int RunReplay(HostOptions options)
    {
        // Set directly because HostLogging.Start would also open a log file in the data folder.
        Blockwise.Platform.Diagnostics.Log.consoleLevel = options.verbose
            ? Blockwise.Platform.Diagnostics.LogLevel.Debug
            : Blockwise.Platform.Diagnostics.LogLevel.Warning;
        var scratch = Path.Combine(Path.GetTempPath(), "blockwise-replay");
        // The copy overrides what was typed: --autoplay and the ad options have no effect on a
        // replay, and the host sees the temporary folder as its data folder.
        return CrashGuard.Run(scratch, () => new GameHost(options with { dataDirectory = scratch, ads = null, autoplay = false }).Run());
    }

    /// <summary>
    /// Use width and height only when this returns true. A refused size can leave numbers in them:
    /// 32x960 parses to 32 and 960, then fails the range check.
    /// </summary>
    public static bool TryParseSize(string? text, out int width, out int height)
    {
        width = 0;
        height = 0;
        if (string.IsNullOrWhiteSpace(text)) return false;
        if (WindowShape.TryParse(text, out width, out height)) return true;
        // Lower-casing lets 540X960 split like 540x960. Trim removes outer spaces only, and
        // NumberStyles.None allows digits alone, so "540 x 960" and "+540x960" fail here, as does
        // a text with a second x.
        var parts = text.Trim().ToLowerInvariant().Split('x');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 64 and <= 8192
            && height is >= 64 and <= 8192;
    }
}

using System.Globalization;
using Blockwise.Platform;
using Blockwise.Platform.Diagnostics;
using Blockwise.Platform.Storage;

namespace Blockwise.History;

/// <summary>
/// What the game keeps of ended games in the data folder: the statistics file and a replay of
/// each game under "replays/", of which the newest <see cref="KEPT_REPLAYS"/> and the best game's
/// are kept. Without one installed (a replay being watched, most tests) nothing is kept. Main thread only.
/// </summary>
public sealed class GameArchive
{
    public const string REPLAY_FOLDER = "replays";
    public const int KEPT_REPLAYS = 20;

    private sealed class Installed
    {
        public GameArchive? archive;
    }

    private readonly Func<DateTime> m_UtcNow;
    private StatisticsFile? m_Statistics;

    public GameArchive(string folder, Func<DateTime>? utcNow = null)
    {
        this.folder = Path.GetFullPath(folder);
        m_UtcNow = utcNow ?? (static () => DateTime.UtcNow);
        replayFolder = Path.Combine(this.folder, REPLAY_FOLDER);
    }

    /// <summary>The archive games are kept in, or null when none are.</summary>
    public static GameArchive? current => World.current.Get<Installed>().archive;

    public static void Use(GameArchive? archive) => World.current.Get<Installed>().archive = archive;

    public string folder { get; }
    public string replayFolder { get; }
    /// <summary>Read at its first use (a game's end, the statistics popup), not while the game starts.</summary>
    public StatisticsFile statistics => m_Statistics ??= new StatisticsFile(folder, m_UtcNow);

    /// <summary>Opens a replay file for watching (the host starts a window of its own for it); null when watching is not possible.</summary>
    public Action<string>? watchReplay { get; set; }

    public DateTime utcNow => m_UtcNow();

    /// <summary>The player's local calendar day.</summary>
    public DateOnly localToday => DateOnly.FromDateTime(m_UtcNow().ToLocalTime());

    /// <summary>The highest-scoring game, the earliest of equals; null with no records.</summary>
    public GameRecord? best
    {
        get
        {
            GameRecord? found = null;
            foreach (var r in statistics.records)
                if (found is null || r.score > found.score) found = r;
            return found;
        }
    }

    public GameRecord? last => statistics.records.Count > 0 ? statistics.records[^1] : null;

    /// <summary>The replay file of a record, when it names one that is still kept.</summary>
    public string? ReplayPathOf(GameRecord? record)
    {
        if (record?.replay is not { } name || name.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(name)) return null;
        var path = Path.Combine(folder, name);
        return File.Exists(path) ? path : null;
    }

    /// <summary>Keeps an ended game: its replay first, then its record naming it; older replays beyond the bound go.</summary>
    public void Add(GameRecord record, GameReplay? replay)
    {
        if (replay is not null && Write(replay) is { } name) record = record with { replay = name };
        statistics.Append(record);
        Prune();
    }

    private string? Write(GameReplay replay)
    {
        var stamp = replay.when.ToUniversalTime().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        try
        {
            Directory.CreateDirectory(replayFolder);
            var file = $"game-{stamp}.json";
            for (var n = 2; File.Exists(Path.Combine(replayFolder, file)); n++) file = $"game-{stamp}-{n}.json";
            AtomicFile.Write(Path.Combine(replayFolder, file), replay.ToJsonBytes());
            return REPLAY_FOLDER + "/" + file;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            var line = $"The replay of the game could not be written to '{replayFolder}': {ex.Message}; its record names none";
            // A full disk is told once for the whole data folder.
            if (DiskFull.Report(replayFolder, ex)) Log.d(line);
            else Log.e(line);
            return null;
        }
    }

    private void Prune()
    {
        string[] files;
        try
        {
            if (!Directory.Exists(replayFolder)) return;
            files = Directory.GetFiles(replayFolder, "game-*.json");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.e($"Replays in '{replayFolder}' could not be listed: {ex.Message}");
            return;
        }
        if (files.Length <= KEPT_REPLAYS) return;
        Array.Sort(files, StringComparer.Ordinal);
        var keep = ReplayPathOf(best) is { } b ? Path.GetFullPath(b) : null;
        var extra = files.Length - KEPT_REPLAYS;
        foreach (var file in files)
        {
            if (extra == 0) break;
            if (Path.GetFullPath(file) == keep) continue;
            try
            {
                File.Delete(file);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.e($"An old replay '{file}' could not be removed: {ex.Message}");
            }
            extra--;
        }
    }
}

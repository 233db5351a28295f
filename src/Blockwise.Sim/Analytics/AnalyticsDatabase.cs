/*
 * Counts and summarises players' events by filling an in-memory DuckDB database and reading query
 * answers back into one PlayerFacts. The constructor opens the connection and checks that JSON can
 * be read. Read then works in a fixed order: helper tables, event load, the player_events and
 * games_by_band scripts, and last the result queries, whose columns are taken by position. Use a
 * new instance for each report, since Read creates its tables with plain CREATE TABLE and does not
 * drop them itself.
 */
using System.Data.Common;
using DuckDB.NET.Data;

namespace Blockwise.Sim.Analytics;

/// <summary>
/// Reads the players' event files into an embedded DuckDB database in memory and runs the report's
/// queries there: the events stay in the database, never in managed memory; only the answers come
/// back. Every path goes in as a parameter or through the appender, never into a query's text.
/// </summary>
public sealed class AnalyticsDatabase : IDisposable
{
    /// <summary>
    /// The database lives only as long as this connection is open, so every command and appender
    /// goes through it.
    /// </summary>
    private readonly DuckDBConnection m_Connection;

    public AnalyticsDatabase(int threads)
    {
        m_Connection = new DuckDBConnection("DataSource=:memory:");
        m_Connection.Open();
        // Zero or a negative count becomes 1.
        Execute($"SET threads = {Math.Max(1, threads)}");
        // No extension is fetched: the JSON reader must be in the library itself.
        Execute("SET autoinstall_known_extensions = false");
        Execute("SET autoload_known_extensions = false");
        // The count arrives as a long; any other type, or null, is treated like a count of zero,
        // so a library without the reader fails here and not later in the load script.
        if (Scalar("SELECT count(*) FROM duckdb_extensions() WHERE extension_name = 'json' AND loaded") is not long n || n == 0)
            throw new InvalidOperationException("the DuckDB library has no JSON reader built in");
    }

    /// <summary>Loads the files and answers every query of the report.</summary>
    /// <param name="bands">The bands of the document named for each roadmap id.</param>
    public PlayerFacts Read(IReadOnlyList<PlayerFiles> players, IReadOnlyDictionary<string, IReadOnlyList<int>> bands, IReadOnlyList<string> damagedProperties)
    {
        Execute("CREATE TABLE event_files(file VARCHAR, player INTEGER, part INTEGER)");
        Execute("CREATE TABLE player_roadmaps(player INTEGER, roadmap VARCHAR)");
        Execute("CREATE TABLE roadmap_bands(roadmap VARCHAR, band INTEGER)");
        // Both appenders must be closed before the load query below runs, because closing flushes
        // the rows they still buffer.
        using (var files = m_Connection.CreateAppender("event_files"))
        using (var roadmaps = m_Connection.CreateAppender("player_roadmaps"))
        {
            // The index in the list is the player's number in both tables, which is what ties a
            // file to its player's roadmap.
            for (var i = 0; i < players.Count; i++)
            {
                var p = players[i];
                // The rotated file gets part 0 and any other file part 1, so sorting by part puts
                // rotated events first. The path is stored here unescaped.
                foreach (var f in p.eventFiles)
                    files.CreateRow().AppendValue(f).AppendValue(i).AppendValue(Path.GetFileName(f) == Platform.Analytics.FileAnalyticsService.ROTATED_EVENTS_FILE_NAME ? 0 : 1).EndRow();
                // A player without a roadmap id gets no row at all, not a row with a null.
                if (p.roadmapId is { } id) roadmaps.CreateRow().AppendValue(i).AppendValue(id).EndRow();
            }
        }
        using (var appender = m_Connection.CreateAppender("roadmap_bands"))
        {
            // One row per pair: a roadmap "r" with bands 0 and 5 gives (r, 0) and (r, 5).
            foreach (var (roadmap, list) in bands)
                foreach (var band in list) appender.CreateRow().AppendValue(roadmap).AppendValue(band).EndRow();
        }

        using (var load = m_Connection.CreateCommand())
        {
            load.CommandText = AnalyticsSql.Load("load_events");
            // Only this list is escaped, because only here are the paths read as patterns.
            load.Parameters.Add(new DuckDBParameter("files", players.SelectMany(p => p.eventFiles).Select(EscapeGlob).ToList()));
            load.ExecuteNonQuery();
        }
        Execute(AnalyticsSql.Load("player_events"));
        Execute(AnalyticsSql.Load("games_by_band"));

        // Indexing with [0] relies on the query giving a row; an empty result would throw.
        var counts = Rows("line_counts", r => (lines: r.GetInt64(0), damaged: r.GetInt64(1), unknown: r.GetInt64(2)))[0];
        var first = Rows("first_game", r => (started: r.GetInt64(1), lost: r.GetInt64(2), p10: D(r, 3), median: D(r, 4), p90: D(r, 5)))[0];
        // Counts are read directly and so must not be null in the query's answer, while statistics
        // that may be missing go through L and D.
        return new PlayerFacts
        {
            players = players.Count,
            files = players.Sum(p => p.eventFiles.Count),
            lines = counts.lines,
            damagedLines = counts.damaged,
            unknownEvents = counts.unknown,
            damagedPropertyFiles = damagedProperties,
            funnel = Rows("tutorial_funnel", r => (r.GetString(0), r.GetInt64(1))),
            firstGamePlayers = first.started,
            firstGameOverPlayers = first.lost,
            firstGameSeconds = (first.p10, first.median, first.p90),
            gamesPerLaunch = Rows("games_per_launch", r => (r.GetInt64(0), r.GetInt64(1))),
            bands = Rows("band_summary", r => new BandRow(r.GetString(0), r.IsDBNull(1) ? null : r.GetInt32(1), r.GetInt64(2),
                L(r, 3), L(r, 4), L(r, 5), L(r, 6), r.GetInt64(7), L(r, 8), L(r, 9), L(r, 10))),
            lengths = Histograms("band_lengths"),
            scores = Histograms("band_scores"),
            ads = Rows("ads_per_game", r => (r.GetString(0), r.GetInt64(1), r.GetInt64(2), D(r, 3))),
        };
    }

    /// <summary>
    /// DuckDB reads each path as a glob pattern; a path with a pattern character would name other
    /// files. Each such character is put in a class of its own, which matches only itself.
    /// </summary>
    internal static string EscapeGlob(string path)
    {
        if (path.IndexOfAny(['*', '?', '[', ']', '{', '}']) < 0) return path;
        var s = new System.Text.StringBuilder(path.Length + 8);
        // For example "a[1].json" becomes "a[[]1[]].json".
        foreach (var c in path)
        {
            if (c is '*' or '?' or '[' or ']' or '{' or '}') s.Append('[').Append(c).Append(']');
            else s.Append(c);
        }
        return s.ToString();
    }

    private Dictionary<(string, int), IReadOnlyList<(long, long)>> Histograms(string query)
    {
        var result = new Dictionary<(string, int), IReadOnlyList<(long, long)>>();
        foreach (var (roadmap, band, value, games) in Rows(query, r => (r.GetString(0), r.GetInt32(1), r.GetInt64(2), r.GetInt64(3))))
        {
            // The cast below holds because each list in the dictionary is created on this line.
            if (!result.TryGetValue((roadmap, band), out var list)) result[(roadmap, band)] = list = new List<(long, long)>();
            ((List<(long, long)>)list).Add((value, games));
        }
        return result;
    }

    /// <summary>
    /// Going through Convert accepts whatever numeric type the query yields; a fraction is rounded
    /// to the nearest whole number, halves to even, so 12.5 gives 12 and 13.5 gives 14.
    /// </summary>
    private static long? L(DbDataReader r, int i) => r.IsDBNull(i) ? null : Convert.ToInt64(r.GetValue(i), System.Globalization.CultureInfo.InvariantCulture);

    private static double? D(DbDataReader r, int i) => r.IsDBNull(i) ? null : Convert.ToDouble(r.GetValue(i), System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Takes the name of a script, not SQL text, and reads all rows into a list so that the reader
    /// is closed before the next query starts.
    /// </summary>
    private List<T> Rows<T>(string query, Func<DbDataReader, T> read)
    {
        using var command = m_Connection.CreateCommand();
        command.CommandText = AnalyticsSql.Load(query);
        using var reader = command.ExecuteReader();
        var rows = new List<T>();
        while (reader.Read()) rows.Add(read(reader));
        return rows;
    }

    private void Execute(string sql)
    {
        using var command = m_Connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private object? Scalar(string sql)
    {
        using var command = m_Connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    public void Dispose() => m_Connection.Dispose();
}

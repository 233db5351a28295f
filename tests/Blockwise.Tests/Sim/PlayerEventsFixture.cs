namespace Blockwise.Tests.Sim;

/// <summary>
/// Three players' data folders whose counts are known by hand (see <see cref="PlayersReportTests"/>):
/// "a" played the tutorial, lost four games over two launches, and its older events are in the
/// rotated file; "b[1]" (a folder name with a pattern character) played an older game version
/// without scores, on a roadmap no document is named for; "c" kept only a late game over.
/// Each has one damaged line; "a" has one event of a name the report does not read.
/// </summary>
internal sealed class PlayerEventsFixture : IDisposable
{
    private readonly Blockwise.Tests.Platform.TempFolder m_Folder = new();

    public string root => m_Folder.path;

    public PlayerEventsFixture()
    {
        Write("a/user-properties.json", """{"userProperties": {"pr_spawn_roadmap": "1"}, "crashKeys": {}}""");
        Write("a/analytics.1.jsonl",
            """
            {"time":"2024-03-15T12:00:10.000Z","event":"start_tutorial"}
            {"time":"2024-03-15T12:00:10.000Z","event":"tut_step1_start"}
            {"time":"2024-03-15T12:00:12.000Z","event":"tut_step1_finish"}
            {"time":"2024-03-15T12:00:12.000Z","event":"tut_step2_start"}
            {"time":"2024-03-15T12:00:15.000Z","event":"tut_step2_finish"}
            {"time":"2024-03-15T12:00:15.000Z","event":"tut_step3_start"}
            {"time":"2024-03-15T12:00:20.000Z","event":"tut_step3_finish"}
            {"time":"2024-03-15T12:00:20.000Z","event":"finish_tutorial"}
            {"time":"2024-03-15T12:00:20.000Z","event":"first_play_game"}
            {"time":"2024-03-15T12:02:00.000Z","event":"first_game_over"}
            {"time":"2024-03-15T12:02:05.000Z","event":"ad_impression","parameters":{"format":"interstitial"}}
            {"time":"2024-03-15T12:05:00.000Z","event":"game_over","parameters":{"play_num":0,"spawn":20,"play_time":290,"id_blocks":"1,2,3","day":0,"date_first_play":"15/03/2024","score":400,"lines":30}}
            {"time":"2024-03-15T12:05:01.000Z","event":"mystery_event","parameters":{"x":1}}

            """);
        Write("a/analytics.jsonl",
            """
            {"time":"2024-03-16T09:00:10.000Z","event":"play_game","parameters":{"play_num":1,"day":0,"date_first_play":"15/03/2024"}}
            {"time":"2024-03-16T09:00:11.000Z","event":"ad_impression","parameters":{"format":"banner"}}
            {"time":"2024-03-16T09:03:00.000Z","event":"game_over","parameters":{"play_num":1,"spawn":30,"play_time":470,"id_blocks":"1","day":1,"date_first_play":"15/03/2024","score":600,"lines":45}}
            {"time":"2024-03-16T09:06:00.000Z","event":"game_over","parameters":{"play_num":1,"spawn":10,"play_time":650,"id_blocks":"1","day":1,"date_first_play":"15/03/2024","score":200,"lines":12}}
            {"time":"2024-03-16T09:06:0
            """);
        Write("b[1]/user-properties.json", """{"userProperties": {"pr_spawn_roadmap": "7"}, "crashKeys": {}}""");
        Write("b[1]/analytics.jsonl",
            """
            {"time":"2024-03-15T08:00:10.000Z","event":"start_tutorial"}
            {"time":"2024-03-15T08:00:10.000Z","event":"tut_step1_start"}
            not json at all
            {"time":"2024-03-15T08:01:00.000Z","event":"first_play_game"}
            {"time":"2024-03-15T08:01:40.000Z","event":"first_game_over"}
            {"time":"2024-03-15T08:03:00.000Z","event":"game_over","parameters":{"play_num":0,"spawn":15,"play_time":170,"id_blocks":"1","day":0,"date_first_play":"15/03/2024"}}
            {"time":"2024-03-15T08:04:00.000Z","event":"ad_impression","parameters":{"format":"rewarded"}}
            {"time":"2024-03-16T08:00:10.000Z","event":"play_game","parameters":{"play_num":1,"day":1,"date_first_play":"15/03/2024"}}

            """);
        Write("c/analytics.jsonl",
            """
            {"time":"2024-03-20T10:00:00.000Z","event":"game_over","parameters":{"play_num":3,"spawn":5,"play_time":60,"id_blocks":"1","day":5,"date_first_play":"15/03/2024","score":50,"lines":3}}
            [1, 2]

            """);
        // Not event files: left alone.
        Write("c/notes.jsonl", """{"time":"2024-03-20T10:00:00.000Z","event":"game_over"}""");
        Write("c/blockwise.log", "[D] hello");
    }

    private void Write(string relative, string text)
    {
        var path = Path.Combine(root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text.Replace("\r\n", "\n"));
    }

    public void Dispose() => m_Folder.Dispose();
}

/*
 * Tests the file of game records, one JSON line per game, through its append, reload, damage and
 * failure paths. A second StatisticsFile on the same folder stands for a restart: what it lists
 * must have come from disk, not from the first one's memory. Bad lines go to a separate file,
 * except when the main file is of a newer format, which is left untouched.
 */
using Blockwise.History;
using Blockwise.Tests.Platform;

namespace Blockwise.Tests.History;

public sealed class StatisticsFileTests
{
    private static readonly DateTime s_When = new(2027, 1, 3, 18, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The time is fixed, so two calls with the same arguments give equal records and the lists can
    /// be compared by value.
    /// </summary>
    private static GameRecord Game(int score, GameMode mode = GameMode.Classic) =>
        new(s_When, mode, score, 3, 2, 2, 5, 12, 0, 61.5f, false, "lost");

    private static string[] Lines(string path) => File.ReadAllText(path).Split('\n', StringSplitOptions.RemoveEmptyEntries);

    [Fact]
    public void Records_are_appended_one_line_each_and_read_back()
    {
        using var folder = new TempFolder();
        var file = new StatisticsFile(folder.path);
        file.Append(Game(10));
        file.Append(Game(20, GameMode.Daily));

        var again = new StatisticsFile(folder.path);

        Assert.Equal([Game(10), Game(20, GameMode.Daily)], again.records);
        Assert.Equal(2, Lines(again.path).Length);
    }

    [Theory]
    [InlineData("truncated last line")]
    [InlineData("bad middle line")]
    public void A_damaged_line_is_set_aside_alone_and_the_others_are_kept(string damage)
    {
        using var folder = new TempFolder();
        var path = folder.File(StatisticsFile.FILE_NAME);
        var a = Game(10).ToJsonLine();
        var b = Game(20).ToJsonLine();
        // The truncated case is half a record without a final newline; the middle case is valid
        // JSON whose date cannot be read.
        var bad = damage == "truncated last line" ? b[..(b.Length / 2)] : "{\"v\":1,\"when\":\"yesterday\"}";
        File.WriteAllText(path, damage == "truncated last line" ? $"{a}\n{bad}" : $"{a}\n{bad}\n{b}\n");

        var file = new StatisticsFile(folder.path);
        // With the truncated case this append follows a line that has no newline. Reloading 10 and
        // 30 below shows that the new record was not joined to the broken half.
        file.Append(Game(30));

        var kept = damage == "truncated last line" ? new[] { 10, 30 } : [10, 20, 30];
        Assert.Equal(kept, file.records.Select(r => r.score));
        Assert.Equal(kept, new StatisticsFile(folder.path).records.Select(r => r.score));
        var aside = Assert.Single(Lines(file.setAsidePath));
        // The set-aside line holds the bad text as a JSON string, so the search uses its escaped
        // form.
        Assert.Contains(System.Text.Json.JsonEncodedText.Encode(bad).ToString(), aside);
    }

    [Fact]
    public void A_file_of_a_newer_format_is_read_and_never_written()
    {
        using var folder = new TempFolder();
        var path = folder.File(StatisticsFile.FILE_NAME);
        // The version 2 line marks the whole file as newer, so even the line that is not JSON
        // stays where it is.
        var text = Game(10).ToJsonLine() + "\n{\"v\":2,\"something\":\"new\"}\nnot json\n";
        File.WriteAllText(path, text);

        var file = new StatisticsFile(folder.path);
        file.Append(Game(40));

        Assert.True(file.isNewerFormat);
        Assert.False(file.Reset());
        Assert.Equal(text, File.ReadAllText(path));
        Assert.False(File.Exists(file.setAsidePath));
        // The appended game counts in memory although the file did not change.
        Assert.Equal([10, 40], file.records.Select(r => r.score));
    }

    [Fact]
    public void An_append_that_fails_waits_for_the_next_one()
    {
        using var folder = new TempFolder();
        var file = new StatisticsFile(folder.path);
        // A folder where the file should be makes every append fail, as a full disk would.
        Directory.CreateDirectory(file.path);
        file.Append(Game(10));
        Assert.Equal(1, file.unwrittenCount);

        Directory.Delete(file.path);
        // This append writes the waiting record first and then its own, so the file keeps the
        // order 10, 20.
        file.Append(Game(20));

        Assert.Equal(0, file.unwrittenCount);
        Assert.Equal([10, 20], new StatisticsFile(folder.path).records.Select(r => r.score));
    }
}

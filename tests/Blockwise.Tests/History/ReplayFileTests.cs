/*
 * Checks the replay file format: a written replay reads back to the same JSON, and altered or
 * oversized input is refused with a reason. Sample supplies the one valid replay, which the
 * refusal cases then damage by editing its text.
 */
using System.Text;
using Blockwise.Core;
using Blockwise.History;

namespace Blockwise.Tests.History;

public sealed class ReplayFileTests
{
    /// <summary>
    /// The refusal cases search the JSON for values set here, such as slot 0 and the piece written
    /// as [1,1,90]. If these change, a Replace finds nothing, the text stays valid and its case
    /// fails.
    /// </summary>
    private static GameReplay Sample()
    {
        var r = new GameReplay { booster = true, startBoard = "{\"placedBlockCount\":0}", startTray = "{\"blocks\":[],\"spawnedCount\":1}", finalScore = 12 };
        r.deals.Add([new(1, GridElementType.Blue, BlockAngle.ANGLE_90), new(2, GridElementType.Red, BlockAngle.ANGLE_0), new(-1, GridElementType.Gray, BlockAngle.ANGLE_0)]);
        r.moves.Add(new ReplayMove(0, 90, 3, 4, "stars", 12, [(1, 180)]));
        return r;
    }

    [Fact]
    public void A_replay_reads_back_as_written()
    {
        var bytes = Sample().ToJsonBytes();

        Assert.True(GameReplay.TryRead(bytes, out var back, out var error), error);

        // Comparing the written text covers the whole replay without needing equality on its
        // nested lists.
        Assert.Equal(Encoding.UTF8.GetString(bytes), Encoding.UTF8.GetString(back!.ToJsonBytes()));
        Assert.Equal((1, 180), back.moves[0].turned![0]);
    }

    [Theory]
    [InlineData("cut", "is damaged")]
    [InlineData("{\"format\":\"something-else\",\"v\":1}", "is not a Blockwise replay")]
    [InlineData("newer", "is of a newer version (2)")]
    [InlineData("rules", "is of other rules ('board-8x8')")]
    [InlineData("slot", "is damaged: 'slot' is 5, outside 0 to 2")]
    [InlineData("shape", "is damaged: deal 1 names an unknown shape 999")]
    public void A_replay_that_cannot_be_played_is_refused_with_its_reason(string kind, string expected)
    {
        var text = Encoding.UTF8.GetString(Sample().ToJsonBytes());
        // A kind without an arm of its own is itself the file's text, as in the case with another
        // format name.
        text = kind switch
        {
            "cut" => text[..(text.Length / 2)],
            "newer" => text.Replace("\"v\":1", "\"v\":2"),
            "rules" => text.Replace(GameReplay.RULES, "board-8x8"),
            "slot" => text.Replace("\"slot\":0", "\"slot\":5"),
            "shape" => text.Replace("[1,1,90]", "[999,1,90]"),
            _ => kind,
        };

        Assert.False(GameReplay.TryRead(Encoding.UTF8.GetBytes(text), out _, out var error));
        Assert.StartsWith(expected, error);
    }

    [Fact]
    public void A_replay_file_beyond_the_size_bound_is_refused_unread()
    {
        var path = Path.GetTempFileName();
        try
        {
            // SetLength makes the file one byte longer than the bound without building that
            // content in memory.
            using (var f = File.OpenWrite(path)) f.SetLength(GameReplay.MAX_BYTES + 1L);
            Assert.False(GameReplay.TryLoad(path, out _, out var error));
            Assert.Contains("is too large", error);
        }
        finally
        {
            File.Delete(path);
        }
    }
}

/*
 * Checks the word, chord and streak that a run of placements produces. The word is tested alone as
 * a function of lines cleared and streak, then through a built display, where successive
 * OnPlacement calls carry the streak forward. A new DisplayFixture in each display test supplies
 * the engine and the recording player that the assertions read.
 */
using System.Numerics;
using Blockwise.View;

namespace Blockwise.Tests.View;

public class ComboFeedbackTests
{
    /// <summary>
    /// A lone clear gives null, while a larger clear inside a streak joins both phrases with a line
    /// break.
    /// </summary>
    [Theory]
    [InlineData(1, 1, null)]
    [InlineData(1, 2, "2 in a row")]
    [InlineData(2, 1, "Double!")]
    [InlineData(2, 3, "Double!\n3 in a row")]
    [InlineData(3, 1, "Triple!")]
    [InlineData(4, 1, "Quad!")]
    [InlineData(6, 1, "Amazing!")]
    [InlineData(0, 0, null)]
    public void TheWordNamesTheCombo(int lines, int streak, string? word) =>
        Assert.Equal(word, ComboFeedback.WordFor(lines, streak));

    [Fact]
    public void ClearsInARowPopAWordAndPlayTheChordHigherEachTimeUntilATurnClearsNothing()
    {
        var f = new DisplayFixture();
        var combo = f.display.combo!;
        var origin = new Vector3(0f, 2f, 0f);

        combo.OnPlacement(1, origin);
        Assert.Equal("", combo.m_Word.text);
        Assert.Empty(f.sounds.pitched);

        combo.OnPlacement(1, origin);
        Assert.Equal("2 in a row", combo.m_Word.text);
        combo.OnPlacement(2, origin);
        Assert.Equal("Double!\n3 in a row", combo.m_Word.text);
        // The first clear is silent, so the two chords belong to streaks 2 and 3, and both must
        // lie above the normal pitch of 1.
        var pitches = f.sounds.pitched.Where(p => p.clip == SoundClips.COMBO).Select(p => p.pitch).ToList();
        Assert.Equal(2, pitches.Count);
        Assert.True(pitches[1] > pitches[0] && pitches[0] > 1f, string.Join(", ", pitches));

        // Brief: gone within a second, and the word sits below the clear's origin.
        Assert.True(combo.m_Word.transform.position.Y < origin.Y);
        f.Run(1f);
        Assert.Equal("", combo.m_Word.text);

        // A placement without a clear sets the streak to 0, so the next clear counts as 1 and
        // shows no word.
        combo.OnPlacement(0, origin);
        Assert.Equal(0, combo.streak);
        combo.OnPlacement(1, origin);
        Assert.Equal("", combo.m_Word.text);
    }

    [Fact]
    public void WithTheSoundOffTheComboIsSilentButStillShows()
    {
        var f = new DisplayFixture();
        SoundManager.Instance.SwitchSound();
        f.display.combo!.OnPlacement(3, Vector3.Zero);
        Assert.Equal("Triple!", f.display.combo.m_Word.text);
        Assert.Empty(f.sounds.plays);
    }
}

/*
 * Checks how a "KEY=VALUE" text becomes a typed setting. TryParse gives either an assignment
 * holding a value of the key's kind or a one-line error, and Apply then writes through PrefsUtils,
 * so a store has to be installed with PrefsUtils.Use first.
 */
using Blockwise.Config;
using Blockwise.Platform.Storage;

namespace Blockwise.Tests.Config;

public class PrefsAssignmentTests
{
    /// <summary>
    /// The text splits at the first equals sign, so "a=b" survives as a value, and a text key
    /// accepts nothing after the sign as an empty value.
    /// </summary>
    [Theory]
    [InlineData("prefs_enable_booster_rotate=true", true)]
    [InlineData("prefs_enable_booster_rotate=0", false)]
    [InlineData("prefs_needed_stars_per_rotate=4", 4)]
    [InlineData("prefs_needed_stars_per_rotate=-2", -2)]
    [InlineData("prefs_loading_time=0.5", 0.5f)]
    [InlineData("prefs_spawn_roadmap={\"id\":2}", "{\"id\":2}")]
    [InlineData("prefs_first_time_play_date=", "")]
    [InlineData("prefs_notification_contents=a=b", "a=b")]
    public void AKeyOfTheTableTakesAValueOfItsKindAndWritesIt(string text, object expected)
    {
        var store = new MemoryKeyValueStore();
        PrefsUtils.Use(store);
        Assert.True(PrefsAssignment.TryParse(text, out var a, out var error), error);
        Assert.Equal(expected, a!.value);
        a.Apply();

        // Reads the store directly, past PrefsUtils, to see the stored form: a flag is an int
        // there, and an absent key gives null and fails the comparison.
        object? stored = a.entry.kind switch
        {
            PrefsKind.Int => store.TryGetInt(a.entry.key, out var i) ? i : null,
            PrefsKind.Flag => store.TryGetInt(a.entry.key, out var i) ? i == 1 : null,
            PrefsKind.Float => store.TryGetFloat(a.entry.key, out var f) ? f : null,
            _ => store.TryGetString(a.entry.key, out var s) ? s : null,
        };
        Assert.Equal(expected, stored);
    }

    /// <summary>
    /// Numbers follow one fixed format, so a decimal comma is refused, and so is NaN. A missing
    /// equals sign and an empty key give the same error.
    /// </summary>
    [Theory]
    [InlineData("prefs_no_such_key=1", "not a settings key")]
    [InlineData("prefs_enable_booster_rotate=yes", "true or false")]
    [InlineData("prefs_needed_stars_per_rotate=6.5", "an integer")]
    [InlineData("prefs_loading_time=NaN", "a number")]
    [InlineData("prefs_loading_time=3,5", "a number")]
    [InlineData("prefs_enable_booster_rotate", "KEY=VALUE")]
    [InlineData("=1", "KEY=VALUE")]
    public void AnUnknownKeyOrAWrongValueIsAOneLineError(string text, string reason)
    {
        Assert.False(PrefsAssignment.TryParse(text, out var a, out var error));
        Assert.Null(a);
        Assert.Contains(reason, error);
        Assert.DoesNotContain('\n', error);
    }
}

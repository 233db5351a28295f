/*
 * Checks the typed reads and writes of PrefsUtils over whichever store is installed: flags kept as
 * integers, defaults for absent or unconvertible values, deletion, and survival on disk.
 * PrefsUtils is static, so the constructor installs a fresh memory store before each test, and the
 * tests about files replace it with a JSON store in a temporary folder.
 */
using Blockwise.Config;
using Blockwise.Platform.Diagnostics;
using Blockwise.Platform.Storage;
using Blockwise.Tests.Platform;

namespace Blockwise.Tests.Config;

public class PrefsUtilsTests
{
    public PrefsUtilsTests()
    {
        Log.consoleEnabled = false;
        PrefsUtils.Use(new MemoryKeyValueStore());
    }

    [Fact]
    public void AFlagIsStoredAsOneOrZero()
    {
        PrefsUtils.SetBool("flag", true);
        Assert.Equal(1, PrefsUtils.GetInt("flag", 0));
        PrefsUtils.SetBool("flag", false);
        // The default of 7 differs from the expected 0, so the 0 must have been stored and is not
        // a fallback.
        Assert.Equal(0, PrefsUtils.GetInt("flag", 7));
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void AFlagReadsTrueOnlyForExactlyOne(int stored, bool expected)
    {
        PrefsUtils.SetInt("flag", stored);
        // The default passed is the opposite of the expected result, so the answer can only come
        // from the stored number: 2 reads false even with a default of true.
        Assert.Equal(expected, PrefsUtils.GetBool("flag", !expected));
    }

    /// <summary>
    /// Conversion is tried before the default is used: the text "12" reads as the int 12, while
    /// "twelve" as a flag and 1.25 as an int fall back to the default given.
    /// </summary>
    [Fact]
    public void AnAbsentKeyOrOneThatDoesNotConvertGivesTheDefaultAndWritesNothing()
    {
        Assert.True(PrefsUtils.GetBool("absent", true));
        Assert.Equal(5, PrefsUtils.GetInt("absent", 5));
        Assert.Equal(2.5f, PrefsUtils.GetFloat("absent", 2.5f));
        Assert.Equal("d", PrefsUtils.GetString("absent", "d"));
        // Four reads with defaults came before this, so it shows that reading does not create the
        // key.
        Assert.False(PrefsUtils.HasKey("absent"));

        PrefsUtils.SetString("text", "12");
        Assert.Equal(12, PrefsUtils.GetInt("text", 5));
        PrefsUtils.SetString("word", "twelve");
        using (new LogRecorder()) Assert.False(PrefsUtils.GetBool("word", false));
        PrefsUtils.SetFloat("number", 1.25f);
        using (new LogRecorder()) Assert.Equal(9, PrefsUtils.GetInt("number", 9));
    }

    /// <summary>
    /// Presence decides, not content: once the key holds an empty text, the default list must not
    /// come back. A check for null or empty in GetString would break this.
    /// </summary>
    [Fact]
    public void AnEmptyFitListIsAValueNotTheDefault()
    {
        Assert.Equal(PrefsDefaults.PREFS_BLOCK_FOR_FIT_STRING,
            PrefsUtils.GetString(Consts.PREFS_BLOCK_FOR_FIT_STRING, PrefsDefaults.PREFS_BLOCK_FOR_FIT_STRING));
        PrefsUtils.SetString(Consts.PREFS_BLOCK_FOR_FIT_STRING, "");
        Assert.Equal("", PrefsUtils.GetString(Consts.PREFS_BLOCK_FOR_FIT_STRING, PrefsDefaults.PREFS_BLOCK_FOR_FIT_STRING));
        Assert.True(PrefsUtils.HasKey(Consts.PREFS_BLOCK_FOR_FIT_STRING));
    }

    [Fact]
    public void DeleteKeyAndDeleteAllBringBackTheDefaults()
    {
        PrefsUtils.SetInt("a", 1);
        PrefsUtils.SetInt("b", 2);
        PrefsUtils.DeleteKey("a");
        Assert.Equal(-1, PrefsUtils.GetInt("a", -1));
        Assert.Equal(2, PrefsUtils.GetInt("b", -1));
        PrefsUtils.DeleteAll();
        Assert.Equal(-1, PrefsUtils.GetInt("b", -1));
    }

    [Fact]
    public void TheInstalledFileStoreReceivesEveryCallAndFlushMakesThemDurable()
    {
        using var temp = new TempFolder();
        PrefsUtils.Use(new JsonFileKeyValueStore(temp.path));
        PrefsUtils.SetBool(Consts.PREFS_SHOWN_TUTORIAL, true);
        PrefsUtils.SetFloat(Consts.PREFS_LOADING_TIME, 4.25f);
        PrefsUtils.SetString(Consts.PREFS_FIRST_TIME_PLAY_DATE, "01/02/2025");
        Assert.True(PrefsUtils.GetBool(Consts.PREFS_SHOWN_TUTORIAL, false));
        PrefsUtils.Flush();

        // A second store over the same folder knows only what is on disk, so the reads below prove
        // that Flush wrote the values.
        PrefsUtils.Use(new JsonFileKeyValueStore(temp.path));
        Assert.True(PrefsUtils.GetBool(Consts.PREFS_SHOWN_TUTORIAL, false));
        Assert.Equal(4.25f, PrefsUtils.GetFloat(Consts.PREFS_LOADING_TIME, 3f));
        Assert.Equal("01/02/2025", PrefsUtils.GetString(Consts.PREFS_FIRST_TIME_PLAY_DATE, ""));
    }

    /// <summary>
    /// The JSON breaks off after a shown_tutorial of 1. The default is false, so salvaging that
    /// entry would fail the last assertion; the whole file is dropped, kept under another name and
    /// reported with its path.
    /// </summary>
    [Fact]
    public void ACorruptSettingsFileStartsTheGameOnDefaults()
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.File("settings.json"), "{\"format\": 1, \"entries\": [{\"key\": \"prefs_shown_tutorial\", \"int\": 1");
        // Recording starts before the store is opened, so that the error from reading the file is
        // caught.
        using var log = new LogRecorder();
        PrefsUtils.Use(new JsonFileKeyValueStore(temp.path));

        Assert.Contains(log.errors, e => e.Contains(temp.File("settings.json"), StringComparison.Ordinal));
        Assert.True(File.Exists(temp.File("settings.corrupt-1.json")));
        foreach (var entry in PrefsDefaults.all) Assert.Equal(entry.defaultValue, Read(entry));
    }

    /// <summary>
    /// Unboxing needs the exact type, so a table row whose default does not match its kind throws
    /// here instead of being converted.
    /// </summary>
    private static object Read(PrefsEntry entry) => entry.kind switch
    {
        PrefsKind.Int => PrefsUtils.GetInt(entry.key, (int)entry.defaultValue),
        PrefsKind.Float => PrefsUtils.GetFloat(entry.key, (float)entry.defaultValue),
        PrefsKind.Flag => PrefsUtils.GetBool(entry.key, (bool)entry.defaultValue),
        _ => PrefsUtils.GetString(entry.key, (string)entry.defaultValue),
    };
}

using Blockwise.Platform.Diagnostics;
using Blockwise.Platform.Storage;

namespace Blockwise.Tests.Platform;

public sealed class StoreTests : IDisposable
{
    private readonly TempFolder m_Temp = new();

    public StoreTests() => Log.consoleEnabled = false;

    public void Dispose() => m_Temp.Dispose();

    private JsonFileKeyValueStore Open() => new(m_Temp.path);

    private string settingsPath => m_Temp.File("settings.json");

    [Fact]
    public void AKeyHoldsOneKindAndAnotherKindReadsAsAbsent()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("k", 3);
        Assert.False(store.TryGetFloat("k", out _));
        Assert.False(store.TryGetString("k", out _));
        Assert.True(store.TryGetInt("k", out var i) && i == 3);
        store.SetString("k", "3");
        Assert.False(store.TryGetInt("k", out _));
        Assert.True(store.HasKey("k"));
        store.DeleteKey("k");
        Assert.False(store.HasKey("k"));
    }

    [Fact]
    public void WritesAreVisibleAtOnceAndDurableOnlyAfterSave()
    {
        var store = Open();
        store.SetInt("score", 42);
        Assert.True(store.TryGetInt("score", out var now) && now == 42);
        Assert.False(Open().HasKey("score"));

        store.Save();
        Assert.True(Open().TryGetInt("score", out var later) && later == 42);
        Assert.False(File.Exists(store.temporaryPath));
    }

    [Fact]
    public void DeletionsBecomeDurableOnSave()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.Save();
        store.DeleteKey("a");
        store.Save();
        Assert.False(Open().HasKey("a"));
        Assert.True(Open().HasKey("b"));
        store.DeleteAll();
        store.Save();
        Assert.False(Open().HasKey("b"));
    }

    public static TheoryData<string> OddTexts() =>
    [
        "",
        " ",
        "with \"quotes\" and \\backslashes\\ and 'single'",
        "line one\nline two\r\nline three\ttabbed",
        "nul \0 and bell \a and escape \u001b",
        "unicode: é ß ñ 中文 日本語 עברית العربية 😀🧩👍🏽",
        "lone surrogates \uD800 and \uDC00 and reversed \uDC00\uD800",
        "{\"json\": [1, 2, {\"nested\": \"text\"}]}",
        "</script><!-- & < > -->",
        "\u2028\u2029\uFEFF\uFFFF",
        new string('x', 1_000_000) + "end",
    ];

    [Theory]
    [MemberData(nameof(OddTexts))]
    public void OddTextsSurviveAsKeysAndValues(string text)
    {
        var store = Open();
        store.SetString("value", text);
        store.SetString(text, "as key");
        store.Save();

        var reopened = Open();
        Assert.True(reopened.TryGetString("value", out var value));
        Assert.Equal(text, value);
        Assert.True(reopened.TryGetString(text, out var keyed));
        Assert.Equal("as key", keyed);
    }

    [Fact]
    public void FloatsKeepTheirExactBits()
    {
        float[] values =
        [
            0.1f, 3f, -0f, 0f, float.Epsilon, -float.Epsilon, float.MaxValue, float.MinValue, 1e-38f,
            float.NaN, float.PositiveInfinity, float.NegativeInfinity, 16777217f, 0.3333333f, MathF.PI,
        ];
        var random = new Random(5);
        var store = Open();
        for (var i = 0; i < values.Length; i++) store.SetFloat("f" + i, values[i]);
        var randomBits = new int[200];
        for (var i = 0; i < randomBits.Length; i++)
        {
            randomBits[i] = random.Next(int.MinValue, int.MaxValue);
            store.SetFloat("r" + i, BitConverter.Int32BitsToSingle(randomBits[i]));
        }
        store.Save();

        var reopened = Open();
        for (var i = 0; i < values.Length; i++)
        {
            Assert.True(reopened.TryGetFloat("f" + i, out var f));
            Assert.Equal(BitConverter.SingleToInt32Bits(values[i]), BitConverter.SingleToInt32Bits(f));
        }
        for (var i = 0; i < randomBits.Length; i++)
        {
            Assert.True(reopened.TryGetFloat("r" + i, out var f));
            var expected = BitConverter.Int32BitsToSingle(randomBits[i]);
            if (float.IsNaN(expected)) Assert.True(float.IsNaN(f));
            else Assert.Equal(randomBits[i], BitConverter.SingleToInt32Bits(f));
        }
    }

    [Fact]
    public void EachValueKeepsItsKindInTheFile()
    {
        var store = Open();
        store.SetInt("i", 3);
        store.SetFloat("f", 3f);
        store.SetString("s", "3");
        store.SetInt("min", int.MinValue);
        store.SetInt("max", int.MaxValue);
        store.Save();

        var reopened = Open();
        Assert.True(reopened.TryGetInt("i", out _) && !reopened.TryGetFloat("i", out _));
        Assert.True(reopened.TryGetFloat("f", out _) && !reopened.TryGetInt("f", out _));
        Assert.True(reopened.TryGetString("s", out _) && !reopened.TryGetInt("s", out _));
        Assert.True(reopened.TryGetInt("min", out var min) && min == int.MinValue);
        Assert.True(reopened.TryGetInt("max", out var max) && max == int.MaxValue);
        var text = File.ReadAllText(settingsPath);
        Assert.Contains("\"int\": 3", text);
        Assert.Contains("\"float\": 3", text);
        Assert.Contains("\"string\": \"3\"", text);
    }

    [Fact]
    public void AMissingFolderIsCreated()
    {
        var folder = Path.Combine(m_Temp.path, "a", "b", "c");
        var store = new JsonFileKeyValueStore(folder);
        Assert.True(Directory.Exists(folder));
        store.SetInt("x", 1);
        store.Save();
        Assert.True(new JsonFileKeyValueStore(folder).HasKey("x"));
    }

    [Fact]
    public void ACrashBeforeTheRenameLeavesTheOldFileAndTheLeftoverIsDeleted()
    {
        var store = Open();
        store.SetString("board", "saved");
        store.Save();
        var before = File.ReadAllBytes(settingsPath);
        // What a crash between writing the temporary file and renaming it leaves behind.
        File.WriteAllText(store.temporaryPath, "{\"format\": 1, \"entries\": [{\"key\": \"board\", \"str");

        using var log = new LogRecorder();
        var restarted = Open();
        Assert.True(restarted.TryGetString("board", out var board));
        Assert.Equal("saved", board);
        Assert.False(File.Exists(restarted.temporaryPath));
        Assert.Equal(before, File.ReadAllBytes(settingsPath));
        Assert.Empty(log.errors);
    }

    [Fact]
    public void AFailedSaveIsLoggedAndKeepsTheOldFileAndTheValues()
    {
        var store = Open();
        store.SetInt("kept", 1);
        store.Save();
        store.SetInt("kept", 2);
        Directory.CreateDirectory(store.temporaryPath); // the temporary file cannot be written

        using var log = new LogRecorder();
        store.Save();
        Assert.Contains(log.errors, e => e.Contains("could not be saved", StringComparison.Ordinal) && e.Contains(settingsPath, StringComparison.Ordinal));
        Assert.True(store.TryGetInt("kept", out var inMemory) && inMemory == 2);
        Assert.True(new JsonFileKeyValueStore(m_Temp.path).TryGetInt("kept", out var onDisk) && onDisk == 1);

        Directory.Delete(store.temporaryPath);
        store.Save();
        Assert.True(Open().TryGetInt("kept", out var retried) && retried == 2);
    }

    public static TheoryData<string> Unreadable() =>
    [
        "",
        "{ not json",
        "\"just a string\"",
        "[1, 2, 3]",
        "{\"format\": 1}",
        "{\"format\": 1, \"entries\": {}}",
        "{\"format\": 1, \"entries\": [{\"key\": \"a\"}]}",
        "{\"format\": 1, \"entries\": [{\"key\": \"a\", \"int\": 1.5}]}",
        "{\"format\": 1, \"entries\": [{\"key\": \"a\", \"int\": 1, \"string\": \"x\"}]}",
        "{\"format\": 1, \"entries\": [{\"key\": \"a\", \"bool\": true}]}",
        "{\"format\": 1, \"entries\": [{\"key\": 5, \"int\": 1}]}",
        "{\"format\": 1, \"entries\": [{\"key\": \"a\", \"float\": \"lots\"}]}",
        "{\"format\": 1, \"entries\": [{\"key\": \"a\", \"string_utf16\": \"not base64!\"}]}",
        "{\"format\": 1, \"entries\": [{\"key\": \"ok\", \"int\": 1}, 7]}",
    ];

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void AnUnreadableFileIsMovedAsideAndTheStoreStartsEmpty(string content)
    {
        File.WriteAllText(settingsPath, content);

        using var log = new LogRecorder();
        var store = Open();
        var aside = m_Temp.File("settings.corrupt-1.json");
        Assert.Equal(aside, store.movedAsidePath);
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.False(File.Exists(settingsPath));
        Assert.False(store.HasKey("ok"));
        var error = Assert.Single(log.errors);
        Assert.Contains(settingsPath, error);
        Assert.Contains(aside, error);

        store.SetInt("fresh", 1);
        store.Save();
        Assert.True(Open().HasKey("fresh"));
    }

    [Fact]
    public void EachUnreadableFileGetsItsOwnName()
    {
        File.WriteAllText(settingsPath, "garbage one");
        Open();
        File.WriteAllText(settingsPath, "garbage two");
        var second = Open();
        Assert.Equal(m_Temp.File("settings.corrupt-2.json"), second.movedAsidePath);
        Assert.Equal("garbage one", File.ReadAllText(m_Temp.File("settings.corrupt-1.json")));
        Assert.Equal("garbage two", File.ReadAllText(m_Temp.File("settings.corrupt-2.json")));
    }

    [Fact]
    public void AFileWithAByteOrderMarkIsRead()
    {
        File.WriteAllText(settingsPath, "{\"format\": 1, \"entries\": [{\"key\": \"a\", \"int\": 4}]}", new System.Text.UTF8Encoding(true));
        Assert.True(Open().TryGetInt("a", out var a) && a == 4);
    }
}

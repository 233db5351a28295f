/*
 * Checks the key-value stores: conversion between kinds in memory, and how the JSON file store
 * saves, reloads and recovers from damage. A test writes through one store, then calls Open again
 * on the same temporary folder to see what a restarted program would find. Flush makes the data
 * durable before it returns, while Save and Commit leave the writing to a background writer, so
 * those tests poll or flush before they look at the file. Expected errors are caught by a
 * LogRecorder and checked.
 */
using Blockwise.Platform.Diagnostics;
using Blockwise.Platform.Storage;

namespace Blockwise.Tests.Platform;

public sealed class StoreTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so cases never share a folder,
    /// and Dispose removes it afterwards.
    /// </summary>
    private readonly TempFolder m_Temp = new();

    public StoreTests() => Log.consoleEnabled = false;

    public void Dispose() => m_Temp.Dispose();

    /// <summary>
    /// Gives a separate store that knows only what is on disk, so comparing it with the first one
    /// tells memory from file.
    /// </summary>
    private JsonFileKeyValueStore Open() => new(m_Temp.path);

    private string settingsPath => m_Temp.File("settings.json");

    /// <summary>
    /// A value converts only if nothing is lost: 777f becomes 777, but 1.5 is no int, "many" is no
    /// number, and int.MaxValue (2147483647) has no exact float, the nearest being 2147483648. A
    /// refused read also removes the key and logs one error, hence three errors and no keys left.
    /// </summary>
    [Fact]
    public void AValueReadAsAnotherKindConvertsWhenExactAndIsOtherwiseSetAside()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("i", 3);
        store.SetFloat("f", 777f);
        store.SetString("s", "777");
        Assert.True(store.TryGetFloat("i", out var f) && f == 3f);
        Assert.True(store.TryGetString("i", out var s) && s == "3");
        Assert.True(store.TryGetInt("f", out var i) && i == 777);
        Assert.True(store.TryGetInt("s", out i) && i == 777);

        using var log = new LogRecorder();
        store.SetFloat("half", 1.5f);
        store.SetString("word", "many");
        store.SetInt("big", int.MaxValue);
        Assert.False(store.TryGetInt("half", out _));
        Assert.False(store.TryGetFloat("word", out _));
        Assert.False(store.TryGetFloat("big", out _));
        Assert.False(store.HasKey("half") || store.HasKey("word") || store.HasKey("big"));
        Assert.Equal(3, log.errors.Count());
        Assert.Contains(log.errors, e => e.Contains("'half'", StringComparison.Ordinal));
    }

    [Fact]
    public void WritesAreVisibleAtOnceAndDurableOnlyAfterSave()
    {
        var store = Open();
        store.SetInt("score", 42);
        Assert.True(store.TryGetInt("score", out var now) && now == 42);
        // The second store reads the file, which the unsaved write has not reached.
        Assert.False(Open().HasKey("score"));

        store.Flush();
        Assert.True(Open().TryGetInt("score", out var later) && later == 42);
        // The save goes through a temporary file that is renamed into place, so none remains after
        // a successful Flush.
        Assert.False(File.Exists(store.temporaryPath));
    }

    [Fact]
    public void DeletionsBecomeDurableOnSave()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.Flush();
        // The key is already on disk, so this proves that a save replaces the old content and does
        // not merge into it.
        store.DeleteKey("a");
        store.Flush();
        Assert.False(Open().HasKey("a"));
        Assert.True(Open().HasKey("b"));
        store.DeleteAll();
        store.Flush();
        Assert.False(Open().HasKey("b"));
    }

    /// <summary>
    /// Texts that commonly break a JSON or UTF-8 round trip: quotes, control characters, line
    /// separators and a very long string. Lone surrogates are the hardest, because UTF-8 cannot
    /// encode them and a plain encoder would replace them with U+FFFD.
    /// </summary>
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

    /// <summary>
    /// The text is used once as a value and once as a key, since both must be escaped and read back
    /// unchanged. None of the texts equals "value", so the two entries do not collide.
    /// </summary>
    [Theory]
    [MemberData(nameof(OddTexts))]
    public void OddTextsSurviveAsKeysAndValues(string text)
    {
        var store = Open();
        store.SetString("value", text);
        store.SetString(text, "as key");
        store.Flush();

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
        // The fixed seed gives the same bit patterns on each run, so a failure can be repeated.
        var random = new Random(5);
        var store = Open();
        for (var i = 0; i < values.Length; i++) store.SetFloat("f" + i, values[i]);
        var randomBits = new int[200];
        for (var i = 0; i < randomBits.Length; i++)
        {
            randomBits[i] = random.Next(int.MinValue, int.MaxValue);
            store.SetFloat("r" + i, BitConverter.Int32BitsToSingle(randomBits[i]));
        }
        store.Flush();

        var reopened = Open();
        for (var i = 0; i < values.Length; i++)
        {
            Assert.True(reopened.TryGetFloat("f" + i, out var f));
            // Bits are compared because == would treat -0f and 0f as equal and NaN as different
            // from itself.
            Assert.Equal(BitConverter.SingleToInt32Bits(values[i]), BitConverter.SingleToInt32Bits(f));
        }
        for (var i = 0; i < randomBits.Length; i++)
        {
            Assert.True(reopened.TryGetFloat("r" + i, out var f));
            var expected = BitConverter.Int32BitsToSingle(randomBits[i]);
            // A random pattern can be a NaN with any payload, and there only being NaN has to
            // survive, not the payload.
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
        store.Flush();

        var reopened = Open();
        Assert.True(reopened.TryGetInt("min", out var min) && min == int.MinValue);
        Assert.True(reopened.TryGetInt("max", out var max) && max == int.MaxValue);
        // The field name carries the kind, not the number's form: the float 3 is written without a
        // fraction and is told from the int only by "float".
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
        // The constructor creates the whole nested path, before anything is saved.
        Assert.True(Directory.Exists(folder));
        store.SetInt("x", 1);
        store.Flush();
        Assert.True(new JsonFileKeyValueStore(folder).HasKey("x"));
    }

    [Fact]
    public void ACrashBeforeTheRenameLeavesTheOldFileAndTheLeftoverIsDeleted()
    {
        var store = Open();
        store.SetString("board", "saved");
        store.Flush();
        var before = File.ReadAllBytes(settingsPath);
        // What a crash between writing the temporary file and renaming it leaves behind.
        File.WriteAllText(store.temporaryPath, "{\"format\": 1, \"entries\": [{\"key\": \"board\", \"str");

        using var log = new LogRecorder();
        // Opening must ignore the half-written text, load the last complete file and delete the
        // leftover. This is an ordinary recovery, so no error is logged.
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
        store.Flush();
        store.SetInt("kept", 2);
        // A directory under that name makes creating the file fail, which stands for a disk error
        // at save time.
        Directory.CreateDirectory(store.temporaryPath); // the temporary file cannot be written

        using var log = new LogRecorder();
        store.Flush();
        Assert.Contains(log.errors, e => e.Contains("could not be saved", StringComparison.Ordinal) && e.Contains(settingsPath, StringComparison.Ordinal));
        Assert.True(store.TryGetInt("kept", out var inMemory) && inMemory == 2);
        // The rename was never reached, so the file still holds 1 while memory holds 2.
        Assert.True(new JsonFileKeyValueStore(m_Temp.path).TryGetInt("kept", out var onDisk) && onDisk == 1);

        Directory.Delete(store.temporaryPath);
        // Nothing was set since the failure, so this writes only because a failed save leaves the
        // values marked as unsaved.
        store.Flush();
        Assert.True(Open().TryGetInt("kept", out var retried) && retried == 2);
    }

    /// <summary>
    /// Contents that fail as a whole: no JSON, the wrong root, or a missing or wrongly typed
    /// "format" or "entries". The last one is cut off after a sound entry, and even that entry is
    /// not rescued, because the file does not parse.
    /// </summary>
    public static TheoryData<string> Unreadable() =>
    [
        "",
        "{ not json",
        "\"just a string\"",
        "[1, 2, 3]",
        "{\"format\": 1}",
        "{\"format\": 1, \"entries\": {}}",
        "{\"format\": \"one\", \"entries\": []}",
        "{\"format\": 1, \"entries\": [{\"key\": \"ok\", \"int\": 1}, 7",
    ];

    /// <summary>
    /// The bad file is renamed, not deleted, so its content stays available byte for byte in
    /// meaning and the usual name is free for the next save. One error names both paths.
    /// </summary>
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
        store.Flush();
        Assert.True(Open().HasKey("fresh"));
    }

    /// <summary>
    /// The number in the name moves on when a file with that number exists, so a second bad file
    /// does not overwrite the first.
    /// </summary>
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

    /// <summary>One damaged entry among sound ones: the entry, what is read for "hurt" afterwards (null: set aside).</summary>
    public static TheoryData<string, string, int?> DamagedEntries() => new()
    {
        { "a fraction in an int entry", "{\"key\": \"hurt\", \"int\": 1.5}", null },
        { "an overflowing int", "{\"key\": \"hurt\", \"int\": 99999999999}", null },
        { "a quoted whole number", "{\"key\": \"hurt\", \"int\": \"777\"}", 777 },
        { "a whole number written as a fraction", "{\"key\": \"hurt\", \"int\": 777.0}", 777 },
        { "a quoted word", "{\"key\": \"hurt\", \"int\": \"lots\"}", null },
        { "null", "{\"key\": \"hurt\", \"int\": null}", null },
        { "no value", "{\"key\": \"hurt\"}", null },
        { "an extra field", "{\"key\": \"hurt\", \"int\": 5, \"note\": \"x\"}", null },
        { "two values", "{\"key\": \"hurt\", \"int\": 5, \"string\": \"x\"}", null },
        { "a flag of JSON", "{\"key\": \"hurt\", \"bool\": true}", null },
        { "a float that is a whole number", "{\"key\": \"hurt\", \"float\": 120}", 120 },
        { "a repeated key", "{\"key\": \"best\", \"int\": 1}", null },
        { "a key that is no text", "{\"key\": 5, \"int\": 1}", null },
        { "bad base64 text", "{\"key\": \"hurt\", \"string_utf16\": \"not base64!\"}", null },
        { "not an object", "7", null },
    };

    /// <summary>
    /// The damaged entry sits between two sound ones, so loading has to go on after it. Where a
    /// number is expected the value converts without loss, as 777.0 to 777 or the float 120 to 120,
    /// and nothing is logged. For the repeated key the first entry wins, so "best" stays 4321.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedEntries))]
    public void ADamagedEntryIsSetAsideAloneAndTheRestLoads(string fault, string entry, int? hurt)
    {
        File.WriteAllText(settingsPath,
            "{\"format\": 1, \"entries\": [{\"key\": \"best\", \"int\": 4321}, " + entry + ", {\"key\": \"board\", \"string\": \"{}\"}]}");

        using var log = new LogRecorder();
        var store = Open();
        Assert.True(store.TryGetInt("best", out var best) && best == 4321, fault);
        Assert.True(store.TryGetString("board", out var board) && board == "{}", fault);
        Assert.Null(store.movedAsidePath);
        if (hurt is int expected)
        {
            Assert.True(store.TryGetInt("hurt", out var value) && value == expected, fault);
            Assert.Empty(log.errors);
            Assert.False(File.Exists(store.setAsidePath));
            return;
        }
        Assert.False(store.HasKey("hurt"), fault);
        var error = Assert.Single(log.errors);
        // The error names the key if the entry has a readable one; for the numeric key and the
        // bare 7 it says "without a key".
        Assert.Contains(entry.Contains("\"hurt\"", StringComparison.Ordinal) ? "'hurt'" : entry.Contains("\"best\"", StringComparison.Ordinal) ? "'best'" : "without a key", error);
        var kept = Assert.Single(File.ReadAllLines(store.setAsidePath));
        using var doc = System.Text.Json.JsonDocument.Parse(kept);
        // The side file holds one JSON object per line, and its "entry" property keeps the damaged
        // text exactly, spacing included.
        Assert.Equal(System.Text.Json.JsonDocument.Parse(entry).RootElement.GetRawText(), doc.RootElement.GetProperty("entry").GetRawText());

        // The next save writes the sound entries back; the side file still has the damaged one.
        store.SetInt("later", 1);
        store.Flush();
        var reopened = Open();
        Assert.True(reopened.TryGetInt("best", out best) && best == 4321);
        // Still one line: the save left the damaged entry out of the settings file, so reopening
        // finds nothing more to set aside.
        Assert.Single(File.ReadAllLines(store.setAsidePath));
    }

    /// <summary>
    /// The entry is sound as a string, so loading accepts it and only the read as an int sets it
    /// aside. That happens before SetInt reuses the key, so the old text is not lost.
    /// </summary>
    [Fact]
    public void AValueOfTheWrongKindIsKeptAsideBeforeAnythingCanWriteOverIt()
    {
        File.WriteAllText(settingsPath, "{\"format\": 1, \"entries\": [{\"key\": \"best\", \"string\": \"a lot\"}]}");
        var store = Open();
        using (new LogRecorder()) Assert.False(store.TryGetInt("best", out _));
        store.SetInt("best", 12);
        store.Flush();

        Assert.True(Open().TryGetInt("best", out var best) && best == 12);
        var kept = Assert.Single(File.ReadAllLines(store.setAsidePath));
        // There is no space after the colon although the file had one, unlike an entry damaged at
        // load, whose text is kept as it was.
        Assert.Contains("\"string\":\"a lot\"", kept);
    }

    [Fact]
    public void AFileOfANewerFormatIsReadAndNeverWritten()
    {
        // Besides the higher format number it has an unknown value field and an unknown root
        // property, both of which a rewrite by this version could lose.
        const string newer = "{\"format\": 2, \"entries\": [{\"key\": \"best\", \"int\": 90}, {\"key\": \"new\", \"colour\": \"red\"}], \"extra\": true}";
        File.WriteAllText(settingsPath, newer);

        using var log = new LogRecorder();
        var store = Open();
        Assert.True(store.isNewerFormat);
        Assert.True(store.TryGetInt("best", out var best) && best == 90);
        Assert.Contains(log.errors, e => e.Contains("format 2", StringComparison.Ordinal));
        // Neither Flush nor Dispose may write this change, and the unknown "new" entry must not
        // create a side file either.
        store.SetInt("best", 5);
        store.Flush();
        store.Dispose();

        Assert.Equal(newer, File.ReadAllText(settingsPath));
        Assert.False(File.Exists(store.setAsidePath));
        Assert.False(File.Exists(store.temporaryPath));
    }

    [Fact]
    public void SaveReturnsAtOnceAndTheWriterWritesTheNewestValuesSoonAfter()
    {
        using var store = Open();
        for (var i = 1; i <= 50; i++)
        {
            store.SetInt("turn", i);
            store.Save();
        }
        // Save does not wait for the disk, so the file is polled, for ten seconds at most so that
        // a stuck writer fails the test and does not hang it.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!(Open().TryGetInt("turn", out var onDisk) && onDisk == 50) && DateTime.UtcNow < deadline) Thread.Sleep(10);
        Assert.True(Open().TryGetInt("turn", out var last) && last == 50);
        // Snapshots that came faster than the disk were dropped in favour of the newest.
        Assert.InRange(store.writeCount, 1, 50);
    }

    [Fact]
    public void InAFrameLoopASaveIsTakenAtTheEndOfItsFrameWithEveryWriteOfThatFrame()
    {
        var engine = new Blockwise.Platform.Engine();
        using var store = Open();
        // In this mode Save only asks for a write, and the values are collected when Commit runs
        // at the end of the frame. That is why the score, set after Save, still reaches the file
        // together with the board.
        store.commitsBetweenFrames = true;
        engine.onFrameEnd += store.Commit;
        store.SetString("board", "placed");
        store.Save();
        store.SetInt("score", 12);
        Assert.Equal(0, store.writeCount);
        Assert.False(File.Exists(settingsPath));

        engine.Tick(1f / 60f);
        // Tick hands the values to the writer, which finishes in its own time, so the count is
        // polled before the file is read.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (store.writeCount == 0 && DateTime.UtcNow < deadline) Thread.Sleep(5);
        var written = Open();
        Assert.True(written.TryGetString("board", out var board) && board == "placed");
        Assert.True(written.TryGetInt("score", out var score) && score == 12);
    }

    /// <summary>
    /// Commit is meant to be called each frame, so without a change it must cost no write: an
    /// untouched store creates no file, and one change followed by two commits gives a count of 1.
    /// </summary>
    [Fact]
    public void ACommitBetweenFramesWritesOnlyWhenSomethingChanged()
    {
        using var store = Open();
        store.Commit();
        store.Flush();
        Assert.Equal(0, store.writeCount);
        Assert.False(File.Exists(settingsPath));
        store.SetString("board", "x");
        store.Commit();
        store.Flush();
        store.Commit();
        store.Flush();
        Assert.Equal(1, store.writeCount);
    }

    [Fact]
    public void AFileWithAByteOrderMarkIsRead()
    {
        // UTF8Encoding(true) puts the three-byte mark before the opening brace, and the loader has
        // to skip it before parsing.
        File.WriteAllText(settingsPath, "{\"format\": 1, \"entries\": [{\"key\": \"a\", \"int\": 4}]}", new System.Text.UTF8Encoding(true));
        Assert.True(Open().TryGetInt("a", out var a) && a == 4);
    }
}

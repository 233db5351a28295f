/*
 * Reads a settings file and accepts it only if its layout and the game stored in it obey the rules
 * checked here. Read first checks the outer document and collects its entries, then hands the
 * board and tray, which are JSON texts inside string values, to LegalBoard and LegalTray. The
 * first fault found ends the reading, and its text goes out through the fault parameter with a
 * null result; on success the fault is empty.
 */
using System.Text.Json;

namespace Blockwise.Desktop.Tests;

/// <summary>
/// The settings file as a test reads it, strictly: a document of format 1 whose every entry is one
/// key with one value of its kind; and the game kept in it, checked to be one the game can reach.
/// </summary>
public sealed record SavedState(Dictionary<string, JsonElement> values, string board, string tray, int lastScore, int highScore, int placedBlockCount)
{
    /// <summary>
    /// Upper bounds of the ranges, which start at 1: shape ids run from 1 to 18 and colours from 1
    /// to 8.
    /// </summary>
    public const int SHAPES = 18;
    public const int COLOURS = 8;

    /// <summary>Reads the file; null and the fault when it is damaged in any way.</summary>
    public static SavedState? Read(string path, out string fault)
    {
        fault = "";
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            var root = doc.RootElement;
            if (root.GetProperty("format").GetInt32() != 1) return Fail("format is not 1", out fault);
            var values = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
            foreach (var entry in root.GetProperty("entries").EnumerateArray())
            {
                var names = entry.EnumerateObject().Select(p => p.Name).ToArray();
                // Order counts as well: {"key": "a", "int": 1} passes, while the same pair with
                // "int" first is refused.
                if (names.Length != 2 || names[0] != "key" || names[1] is not ("int" or "float" or "string"))
                    return Fail("entry " + entry.GetRawText() + " is not one key with one value", out fault);
                var value = entry.GetProperty(names[1]);
                // The last arm can only be "float", as other names were refused above. It accepts
                // a string as well as a number and does not look into the text.
                var sound = names[1] switch
                {
                    "int" => value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out _),
                    "string" => value.ValueKind == JsonValueKind.String,
                    _ => value.ValueKind is JsonValueKind.Number or JsonValueKind.String,
                };
                // Clone is needed because the values outlive the document, which is disposed when
                // Read returns. TryAdd refuses a key seen before, so a later entry cannot silently
                // replace an earlier one.
                if (!sound || !values.TryAdd(entry.GetProperty("key").GetString()!, value.Clone()))
                    return Fail("entry " + entry.GetRawText() + " is damaged or repeated", out fault);
            }
            var board = Text(values, "prefs_board_saved_data_classic");
            var tray = Text(values, "prefs_block_saved_data_classic");
            var placed = 0;
            // An empty text means no saved game and is not checked, which leaves the placed count
            // at 0. When a check fails it has already set the fault, so null is enough here.
            if (board.Length > 0 && !LegalBoard(board, out placed, out fault)) return null;
            if (tray.Length > 0 && !LegalTray(tray, out fault)) return null;
            return new SavedState(values, board, tray, Number(values, "prefs_last_score_classic_mode"),
                Number(values, "prefs_high_score_classic_mode"), placed);
        }
        catch (Exception ex) when (ex is JsonException or KeyNotFoundException or InvalidOperationException or FormatException or IOException)
        {
            return Fail(ex.GetType().Name + ": " + ex.Message, out fault);
        }
    }

    /// <summary>Cells on the board, colours of pieces, each cell once, and no full row or column (lines clear before a save).</summary>
    private static bool LegalBoard(string text, out int placed, out string fault)
    {
        using var doc = JsonDocument.Parse(text);
        placed = doc.RootElement.GetProperty("placedBlockCount").GetInt32();
        var filled = new bool[10, 10];
        // A board without a grid counts as empty, just like one with an empty list.
        if (doc.RootElement.TryGetProperty("grid", out var grid))
        {
            foreach (var cell in grid.EnumerateArray())
            {
                var x = cell.GetProperty("coordX").GetInt32();
                var y = cell.GetProperty("coordY").GetInt32();
                var type = cell.GetProperty("type").GetInt32();
                // The range tests must come before filled[x, y], which would otherwise be indexed
                // outside its 10 × 10 cells. The same lookup catches a cell listed twice.
                if (x is < 0 or > 9 || y is < 0 or > 9 || type is < 1 or > COLOURS || filled[x, y])
                    return Bad("board cell " + cell.GetRawText() + " is not legal", out fault);
                filled[x, y] = true;
            }
        }
        // One pass tests row i and column i together: filled[j, i] walks along the row and
        // filled[i, j] down the column. Ten cells with coordY 4 and coordX 0 to 9 give "full row
        // 4"; if both are full, the row is named.
        for (var i = 0; i < 10; i++)
        {
            var row = true;
            var column = true;
            for (var j = 0; j < 10; j++)
            {
                row &= filled[j, i];
                column &= filled[i, j];
            }
            if (row || column) return Bad($"the saved board has a full {(row ? "row" : "column")} {i}", out fault);
        }
        if (placed < 0) return Bad("negative placed count", out fault);
        fault = "";
        return true;
    }

    /// <summary>Three slots, each empty or a known shape at a quarter angle in a piece colour, at least one piece.</summary>
    private static bool LegalTray(string text, out string fault)
    {
        using var doc = JsonDocument.Parse(text);
        var blocks = doc.RootElement.GetProperty("blocks").EnumerateArray().ToArray();
        if (blocks.Length != 3) return Bad("the tray has " + blocks.Length + " slots", out fault);
        var pieces = 0;
        foreach (var b in blocks)
        {
            var id = b.GetProperty("numberId").GetInt32();
            var angle = b.GetProperty("blockAngle").GetInt32();
            var type = b.GetProperty("type").GetInt32();
            // An empty slot has exactly this form; id -1 with angle 90 is neither empty nor a
            // piece and is refused.
            var empty = id == -1 && angle == 0 && type == -1;
            var piece = id is >= 1 and <= SHAPES && angle is 0 or 90 or 180 or 270 && type is >= 1 and <= COLOURS;
            if (!empty && !piece) return Bad("tray slot " + b.GetRawText() + " is not legal", out fault);
            if (piece) pieces++;
        }
        if (pieces == 0) return Bad("a saved tray without a piece", out fault);
        fault = "";
        return true;
    }

    /// <summary>
    /// A missing key and a value of another kind both give an empty text, which Read takes as
    /// nothing saved.
    /// </summary>
    private static string Text(Dictionary<string, JsonElement> values, string key) =>
        values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : "";

    /// <summary>
    /// Gives 0 for a missing key. A number that is not a 32-bit integer, such as 1.5, throws a
    /// FormatException that Read turns into a fault.
    /// </summary>
    private static int Number(Dictionary<string, JsonElement> values, string key) =>
        values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetInt32() : 0;

    /// <summary>
    /// Sets the fault and yields the null result in one expression, so a check can leave Read with
    /// a single return; Bad does the same for the checks that return bool.
    /// </summary>
    private static SavedState? Fail(string why, out string fault)
    {
        fault = why;
        return null;
    }

    private static bool Bad(string why, out string fault)
    {
        fault = why;
        return false;
    }
}

/*
 * Holds one recorded game and turns it into JSON bytes and back. ToJsonBytes writes the settings,
 * the start state, the deals and the moves. TryLoad checks that a file exists and its size, then
 * passes its bytes to TryRead, which checks format, version and rules before Read fills a new
 * object. Read and its helpers Need, Item and Angle report bad content by throwing
 * FormatException, which TryRead turns into false with a reason. The JSON names are spelled out
 * separately in the writer and the reader, so a change to one needs the same change in the other.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Blockwise.Core;
using Blockwise.Spawn;

namespace Blockwise.History;

/// <summary>
/// A recorded game: the rules it was played under, the state it started from (the board and the
/// tray in their saved forms, the score, the booster's stars), every refill's deal and every move.
/// Played back, the deals are given to the tray in order and the moves made by a finger.
/// </summary>
public sealed class GameReplay
{
    public const string FORMAT_NAME = "blockwise-replay";
    /// <summary>
    /// TryRead accepts 1 up to this number and refuses higher ones, so after raising it Read must
    /// still handle the older layout if old files are to load.
    /// </summary>
    public const int FORMAT_VERSION = 1;

    /// <summary>The only rules this build plays: a 10 × 10 board and a tray of three.</summary>
    public const string RULES = "board-10x10-tray-3";

    /// <summary>A replay file larger than this is refused unread.</summary>
    public const int MAX_BYTES = 4 << 20;

    public GameMode mode { get; set; }
    /// <summary>
    /// Stored in UTC to the whole second, so fractions are lost on a round trip. A file whose time
    /// is missing or unreadable still loads, with the default date.
    /// </summary>
    public DateTime when { get; set; }

    /// <summary>The local day of a daily board, "yyyy-MM-dd"; null for other modes.</summary>
    public string? day { get; set; }

    /// <summary>The prepared board's game type name ("CLASSIC", "VIDEO_1", ...).</summary>
    public string gameType { get; set; } = nameof(PreloadGameType.CLASSIC);

    public bool booster { get; set; }
    /// <summary>
    /// Loading accepts 1 to 1000 here and 0 to 100 for linesForStar; the writer checks neither, so
    /// a value outside is written but refused on loading.
    /// </summary>
    public int starsPerRotate { get; set; } = 6;
    public int linesForStar { get; set; } = 1;

    /// <summary>The board's saved form at the start.</summary>
    public string startBoard { get; set; } = "{}";

    /// <summary>The tray's saved form at the start; "" for an empty tray.</summary>
    public string startTray { get; set; } = "";

    public int startScore { get; set; }
    public int startStars { get; set; }

    /// <summary>Rotations owned at the start (the stars' worth), for a reader of the file.</summary>
    public int startRotations { get; set; }

    /// <summary>
    /// One array per refill, in the order dealt. Loading requires BlockSpawner.SLOT_COUNT pieces in
    /// each array.
    /// </summary>
    public List<TrayPiece[]> deals { get; } = [];
    public List<ReplayMove> moves { get; } = [];
    public int finalScore { get; set; }

    public byte[] ToJsonBytes()
    {
        var buffer = new MemoryStream(4096);
        // The writer is disposed at the end of this block, which flushes its last bytes; reading
        // the buffer earlier could return cut-off JSON.
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("format", FORMAT_NAME);
            json.WriteNumber("v", FORMAT_VERSION);
            json.WriteString("rules", RULES);
            json.WriteString("mode", GameModeNames.Name(mode));
            json.WriteString("when", when.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture));
            if (day is not null) json.WriteString("day", day);
            json.WriteString("gameType", gameType);
            json.WriteBoolean("booster", booster);
            json.WriteNumber("starsPerRotate", starsPerRotate);
            json.WriteNumber("linesForStar", linesForStar);
            json.WriteStartObject("start");
            json.WritePropertyName("board");
            // The saved forms go in as raw JSON, not as quoted strings, so each must be valid JSON
            // by itself. An empty board becomes {} because Read insists on an object; an empty
            // tray becomes null, which Read turns back into an empty string.
            json.WriteRawValue(startBoard.Length > 0 ? startBoard : "{}");
            json.WritePropertyName("tray");
            json.WriteRawValue(startTray.Length > 0 ? startTray : "null");
            json.WriteNumber("score", startScore);
            json.WriteNumber("stars", startStars);
            json.WriteNumber("rotations", startRotations);
            json.WriteEndObject();
            json.WriteStartArray("deals");
            foreach (var deal in deals)
            {
                json.WriteStartArray();
                foreach (var piece in deal)
                {
                    json.WriteStartArray();
                    // A piece is stored by position, so this order must match indexes 0, 1 and 2
                    // in Read. The angle's number must be 0, 90, 180 or 270 to load again.
                    json.WriteNumberValue(piece.id);
                    json.WriteNumberValue((int)piece.colour);
                    json.WriteNumberValue((int)piece.angle);
                    json.WriteEndArray();
                }
                json.WriteEndArray();
            }
            json.WriteEndArray();
            json.WriteStartArray("moves");
            foreach (var m in moves)
            {
                json.WriteStartObject();
                json.WriteNumber("slot", m.slot);
                json.WriteNumber("angle", m.angle);
                json.WriteNumber("x", m.x);
                json.WriteNumber("y", m.y);
                if (m.booster is not null) json.WriteString("booster", m.booster);
                json.WriteNumber("score", m.score);
                // Left out when null or empty, so an empty list comes back as null after loading.
                if (m.turned is { Count: > 0 } turned)
                {
                    json.WriteStartArray("turned");
                    foreach (var (slot, angle) in turned)
                    {
                        json.WriteStartArray();
                        json.WriteNumberValue(slot);
                        json.WriteNumberValue(angle);
                        json.WriteEndArray();
                    }
                    json.WriteEndArray();
                }
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteNumber("score", finalScore);
            json.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>Reads a replay file; false with one line saying why when it is missing, too large, damaged, newer or of other rules.</summary>
    public static bool TryLoad(string path, out GameReplay? replay, out string error)
    {
        replay = null;
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                error = $"The replay file '{path}' does not exist";
                return false;
            }
            // Judged by the file's length before its content is read into memory. 4 << 20 is
            // 4,194,304 bytes, and a file of exactly that size is still accepted.
            if (info.Length > MAX_BYTES)
            {
                error = $"The replay file '{path}' is too large ({info.Length} bytes, at most {MAX_BYTES})";
                return false;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"The replay file '{path}' could not be read: {ex.Message}";
            return false;
        }
        if (!TryRead(bytes, out replay, out var why))
        {
            error = $"The replay file '{path}' {why}";
            return false;
        }
        error = "";
        return true;
    }

    /// <summary>Reads a replay; false with the reason (a phrase after "the replay file") when it cannot be played.</summary>
    public static bool TryRead(ReadOnlySpan<byte> bytes, out GameReplay? replay, out string error)
    {
        replay = null;
        if (bytes.Length > MAX_BYTES) return Fail($"is too large ({bytes.Length} bytes, at most {MAX_BYTES})", out error);
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(bytes);
        }
        catch (JsonException ex)
        {
            return Fail("is damaged: " + ex.Message, out error);
        }
        if (root is not JsonObject o || Text(o, "format") != FORMAT_NAME) return Fail("is not a Blockwise replay", out error);
        if (!Int(o, "v", out var version) || version < 1) return Fail("is damaged: it has no format version", out error);
        // Judged before the rules and the content, since a newer format may lay them out
        // differently: version 2 is reported as newer, not as damaged.
        if (version > FORMAT_VERSION) return Fail($"is of a newer version ({version}); this game reads version {FORMAT_VERSION}", out error);
        if (Text(o, "rules") != RULES) return Fail($"is of other rules ('{Text(o, "rules")}'); this game plays '{RULES}'", out error);
        try
        {
            // Assigned once Read has returned, so a failure part-way leaves replay null instead of
            // half filled.
            replay = Read(o);
            error = "";
            return true;
        }
        catch (Exception ex) when (ex is FormatException or InvalidOperationException or JsonException)
        {
            return Fail("is damaged: " + ex.Message, out error);
        }
    }

    /// <summary>
    /// Checks and copies in one pass, stopping at the first bad value; the exception's message
    /// becomes the end of TryRead's "is damaged" reason.
    /// </summary>
    private static GameReplay Read(JsonObject o)
    {
        var r = new GameReplay();
        if (!GameModeNames.TryParse(Text(o, "mode"), out var mode)) throw new FormatException("unknown mode");
        r.mode = mode;
        r.when = DateTime.TryParse(Text(o, "when"), CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var when) ? when : default;
        r.day = Text(o, "day");
        r.gameType = Text(o, "gameType") ?? nameof(PreloadGameType.CLASSIC);
        if (!Enum.TryParse<PreloadGameType>(r.gameType, out _)) throw new FormatException("unknown game type " + r.gameType);
        r.booster = o["booster"] is JsonValue b && b.TryGetValue<bool>(out var on) ? on : throw new FormatException("no booster flag");
        r.starsPerRotate = Need(o, "starsPerRotate", 1, 1000);
        r.linesForStar = Need(o, "linesForStar", 0, 100);
        if (o["start"] is not JsonObject start) throw new FormatException("no start state");
        if (start["board"] is not JsonObject board) throw new FormatException("the start board is not an object");
        r.startBoard = board.ToJsonString();
        // A missing tray and a JSON null look the same through the indexer, and both mean an empty
        // tray.
        r.startTray = start["tray"] switch
        {
            null => "",
            JsonObject tray => tray.ToJsonString(),
            _ => throw new FormatException("the start tray is not an object"),
        };
        r.startScore = Need(start, "score", 0, int.MaxValue);
        r.startStars = Need(start, "stars", 0, int.MaxValue);
        r.startRotations = Need(start, "rotations", 0, int.MaxValue);
        if (o["deals"] is not JsonArray deals) throw new FormatException("no deals");
        var shapes = BlockSetting.game;
        foreach (var dealNode in deals)
        {
            // A deal is added after its slots have passed, so Count + 1 is the one-based number of
            // the deal being read: a fault in the first says "deal 1".
            if (dealNode is not JsonArray deal || deal.Count != BlockSpawner.SLOT_COUNT) throw new FormatException($"deal {r.deals.Count + 1} does not hold three slots");
            var pieces = new TrayPiece[BlockSpawner.SLOT_COUNT];
            for (var i = 0; i < pieces.Length; i++)
            {
                if (deal[i] is not JsonArray p || p.Count != 3) throw new FormatException($"deal {r.deals.Count + 1} slot {i + 1} is not [shape, colour, angle]");
                var id = Item(p, 0);
                var colour = Item(p, 1);
                var angle = Item(p, 2);
                // Shapes are looked up in BlockSetting.game, so removing a shape there makes
                // replays that use it fail to load. An id of -1 skips both this check and the
                // colour check.
                if (id != -1 && !shapes.blocks.Exists(b => b.id == id)) throw new FormatException($"deal {r.deals.Count + 1} names an unknown shape {id}");
                if (id != -1 && (colour < 1 || colour > 8)) throw new FormatException($"deal {r.deals.Count + 1} names an unknown colour {colour}");
                // With id -1 the colour is unchecked, so a negative one is raised to 0 before the
                // cast: [-1, -1, 0] gives colour 0. The angle must be valid even then.
                pieces[i] = new TrayPiece(id, (GridElementType)Math.Max(colour, 0), Angle(angle));
            }
            r.deals.Add(pieces);
        }
        if (o["moves"] is not JsonArray moves) throw new FormatException("no moves");
        foreach (var moveNode in moves)
        {
            if (moveNode is not JsonObject m) throw new FormatException($"move {r.moves.Count + 1} is not an object");
            var n = r.moves.Count + 1;
            var booster = Text(m, "booster");
            if (booster is not (null or "stars" or "video")) throw new FormatException($"move {n} has an unknown booster use '{booster}'");
            List<(int, int)>? turned = null;
            if (m["turned"] is JsonArray turns)
            {
                turned = [];
                foreach (var t in turns)
                {
                    if (t is not JsonArray pair || pair.Count != 2) throw new FormatException($"move {n} has a turn that is not [slot, angle]");
                    var slot = Item(pair, 0);
                    if (slot is < 0 or > 2) throw new FormatException($"move {n} turns slot {slot}");
                    turned.Add((slot, (int)Angle(Item(pair, 1))));
                }
            }
            // Need limits the angle to 0 to 270 and Angle then narrows it to quarter turns, so 45
            // passes the first check and fails the second. The cell must lie on the board, but
            // whether the piece fits there is not checked here.
            r.moves.Add(new ReplayMove(Need(m, "slot", 0, 2), (int)Angle(Need(m, "angle", 0, 270)), Need(m, "x", 0, Board.GRID_SIZE - 1),
                Need(m, "y", 0, Board.GRID_SIZE - 1), booster, Need(m, "score", 0, int.MaxValue), turned));
        }
        r.finalScore = Need(o, "score", 0, int.MaxValue);
        return r;
    }

    /// <summary>
    /// Serves as a check as well as a conversion. Degrees are not wrapped, so 360 and -90 throw.
    /// </summary>
    private static BlockAngle Angle(int degrees) => degrees switch
    {
        0 => BlockAngle.ANGLE_0,
        90 => BlockAngle.ANGLE_90,
        180 => BlockAngle.ANGLE_180,
        270 => BlockAngle.ANGLE_270,
        _ => throw new FormatException($"{degrees} is not an angle"),
    };

    /// <summary>
    /// Text, fractions, null and numbers too large for an int all throw here. Callers check the
    /// array's length first, because a bad index would throw an exception that TryRead does not
    /// catch.
    /// </summary>
    private static int Item(JsonArray a, int index) =>
        a[index] is JsonValue v && v.TryGetValue<int>(out var value) ? value : throw new FormatException("a deal or a turn holds something other than whole numbers");

    /// <summary>
    /// Both bounds are allowed values. A number too large for an int, such as 3000000000, fails in
    /// Int first and is reported as missing or not whole.
    /// </summary>
    private static int Need(JsonObject o, string name, int min, int max)
    {
        if (!Int(o, name, out var value)) throw new FormatException($"'{name}' is missing or not a whole number");
        if (value < min || value > max) throw new FormatException($"'{name}' is {value}, outside {min} to {max}");
        return value;
    }

    /// <summary>
    /// False for an absent name, a JSON null or another type, with 0 in value. Negative numbers
    /// pass, so the range is left to the caller.
    /// </summary>
    private static bool Int(JsonObject o, string name, out int value)
    {
        value = 0;
        return o[name] is JsonValue v && v.TryGetValue(out value);
    }

    /// <summary>
    /// Null stands for an absent name as well as for a value that is not a string, so callers
    /// compare the result or supply a default.
    /// </summary>
    private static string? Text(JsonObject o, string name) => o[name] is JsonValue v && v.TryGetValue<string>(out var s) ? s : null;

    private static bool Fail(string why, out string error)
    {
        error = why;
        return false;
    }
}

using System.Buffers;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Blockwise.Config;
using Blockwise.Platform.Diagnostics;
using Blockwise.Platform.Resources;

namespace Blockwise.Core;

// The saved form of the board: {"grid":[{"coordX":x,"coordY":y,"type":t},...],"placedBlockCount":n},
// cells in x-then-y order, "grid" left out when no cell is filled.
public partial class Board
{
    private readonly ArrayBufferWriter<byte> m_SaveBuffer = new(1024);
    private int m_OwnPlacedBlockCount;

    /// <summary>Where the placed-piece count is kept (the game manager); the board keeps its own when none is set.</summary>
    public IPlacedBlockCounter? placedBlockCounter;

    private int placedBlockCount
    {
        get => placedBlockCounter?.placedBlockCount ?? m_OwnPlacedBlockCount;
        set
        {
            if (placedBlockCounter is not null) placedBlockCounter.placedBlockCount = value;
            else m_OwnPlacedBlockCount = value;
        }
    }

    /// <summary>Stores the board form of the current board as the saved board.</summary>
    public void SaveBoardData() => PrefsUtils.SetString(SaveSlot.current.board, GetBoardDataInString());

    /// <summary>
    /// Loads the saved board, if any, onto the board, then recounts the colours. A saved text that
    /// cannot be read is logged naming its key and treated as no saved board; it is left stored.
    /// </summary>
    public void LoadBoardData()
    {
        var text = PrefsUtils.GetString(SaveSlot.current.board, PrefsDefaults.PREFS_BOARD_SAVED_DATA_CLASSIC_MODE);
        if (text.Length > 0) LoadBoardDataFromText(text, SaveSlot.current.board);
        ConfigureTypeCountCollection();
    }

    /// <summary>Drops the saved board; for a demonstration game loads its preset board.</summary>
    public void Replay(PreloadGameType preloadGameType)
    {
        PrefsUtils.SetString(SaveSlot.current.board, "");
        if (preloadGameType == PreloadGameType.CLASSIC) return;
        var name = PresetBoardName(preloadGameType);
        TextResources.Register(GameAssembly.assembly);
        var text = TextResources.Load(name);
        if (text is null)
        {
            Log.e("Board: preset board " + name + " is missing; the board stays empty");
            return;
        }
        LoadBoardDataFromText(text, name);
    }

    /// <summary>"Board_Video_3" for VIDEO_3, "Board_Video_2" for VIDEO_2, "Board_Video_1" for any other type.</summary>
    public static string PresetBoardName(PreloadGameType preloadGameType) => preloadGameType switch
    {
        PreloadGameType.VIDEO_3 => "Board_Video_3",
        PreloadGameType.VIDEO_2 => "Board_Video_2",
        _ => "Board_Video_1",
    };

    /// <summary>The board form of the current board, as compact JSON.</summary>
    public string GetBoardDataInString()
    {
        m_SaveBuffer.Clear();
        using (var w = new Utf8JsonWriter(m_SaveBuffer))
        {
            w.WriteStartObject();
            var open = false;
            for (var x = 0; x < m_Grid.Length; x++)
            {
                for (var y = 0; y < GRID_SIZE; y++)
                {
                    var data = m_Grid[x][y].typeData;
                    if (data is null) continue;
                    if (!open)
                    {
                        w.WriteStartArray("grid");
                        open = true;
                    }
                    w.WriteStartObject();
                    w.WriteNumber("coordX", x);
                    w.WriteNumber("coordY", y);
                    w.WriteNumber("type", (int)data.type);
                    w.WriteEndObject();
                }
            }
            if (open) w.WriteEndArray();
            w.WriteNumber("placedBlockCount", placedBlockCount);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(m_SaveBuffer.WrittenSpan);
    }

    /// <summary>
    /// Writes the cells listed in a parsed board form into the board and takes its placed count;
    /// unlisted cells are left as they are. An entry outside the board is skipped with a log line;
    /// an unknown colour loads as the table's first piece colour.
    /// </summary>
    public void LoadBoardDataByJsonNode(JsonNode? rootNode)
    {
        var grid = JsonNodeReader.ReadArray(rootNode, "grid");
        if (grid is not null)
        {
            foreach (var entry in grid)
            {
                if (entry is not JsonObject)
                {
                    Log.d("Board: skipped a saved cell that is not an object:", entry?.ToJsonString() ?? "null");
                    continue;
                }
                var x = JsonNodeReader.ReadInt(entry, "coordX");
                var y = JsonNodeReader.ReadInt(entry, "coordY");
                var cell = GetElement(x, y);
                if (cell is null)
                {
                    Log.d("Board: skipped a saved cell outside the board at", x, y);
                    continue;
                }
                cell.typeData = elementTypeSetting.GetDataByType(JsonNodeReader.ReadInt(entry, "type"));
                cell.FillDisplay();
            }
        }
        placedBlockCount = JsonNodeReader.ReadInt(rootNode, "placedBlockCount");
    }

    /// <summary>Parses a board text and loads it; a text that is not JSON is logged naming <paramref name="source"/> and loads nothing.</summary>
    public bool LoadBoardDataFromText(string text, string source)
    {
        var root = JsonNodeReader.TryParse(text, source);
        if (root is null) return false;
        if (root is not JsonObject)
        {
            Log.e("Cannot read " + source + ": not a JSON object");
            return false;
        }
        LoadBoardDataByJsonNode(root);
        return true;
    }
}

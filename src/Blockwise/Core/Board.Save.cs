using System.Buffers;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Blockwise.Platform.Diagnostics;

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

    /// <summary>The board form of the current board, as compact JSON.</summary>
    public string GetBoardDataInString()
    {
        m_SaveBuffer.Clear();
        using (var w = new Utf8JsonWriter(m_SaveBuffer))
        {
            w.WriteStartObject();
            var open = false;
            for (var x = 0; x < GRID_SIZE; x++)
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
        if (root is not JsonObject) return false;
        LoadBoardDataByJsonNode(root);
        return true;
    }
}

using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Blockwise.Config;
using Blockwise.Core;
using Blockwise.Platform.Diagnostics;

namespace Blockwise.Spawn;

public sealed partial class BlockSpawner
{
    /// <summary>Writes the tray form into its setting; an empty tray is stored as the empty text.</summary>
    public void SaveBlocks() => PrefsUtils.SetString(SaveSlot.current.tray, GetBlocksDataInString());

    private static void ClearSavedBlocks() => PrefsUtils.SetString(SaveSlot.current.tray, "");

    /// <summary>The tray as compact JSON: the three slots, the turn count and the per-shape counters; empty when no slot holds a piece.</summary>
    public string GetBlocksDataInString()
    {
        if (!AnyBlockLeft()) return "";
        var sb = new StringBuilder(256);
        sb.Append("{\"blocks\":[");
        for (var i = 0; i < SLOT_COUNT; i++)
        {
            if (i > 0) sb.Append(',');
            var block = m_Blocks[i];
            if (block is null)
            {
                sb.Append("{\"numberId\":-1,\"blockAngle\":0,\"type\":-1}");
                continue;
            }
            sb.Append("{\"blockAngle\":").Append(Number((int)block.blockAngle))
              .Append(",\"type\":").Append(Number(block.typeData is { } colour ? (int)colour.type : -1))
              .Append(",\"numberId\":").Append(Number(block.id)).Append('}');
        }
        sb.Append("],\"spawnedCount\":").Append(Number(spawnedCount));
        if (m_BlockSpawnDataList.Count > 0)
        {
            sb.Append(",\"allBlockSpawnedCount\":[");
            AppendJoined(sb, m_BlockSpawnDataList, r => r.spawnedCountOnARow);
            sb.Append("],\"lastSpawnedAngles\":[");
            AppendJoined(sb, m_BlockSpawnDataList, r => (int)r.lastSpawnAngle);
            sb.Append(']');
        }
        return sb.Append('}').ToString();
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static void AppendJoined(StringBuilder sb, List<BlockSpawnData> records, Func<BlockSpawnData, int> value)
    {
        for (var i = 0; i < records.Count; i++)
        {
            if (i > 0) sb.Append(',');
            sb.Append(Number(value(records[i])));
        }
    }

    /// <summary>Restores the tray from its setting, or refills when none is saved or the saved text cannot be read.</summary>
    public void LoadSavedBlocks()
    {
        var text = PrefsUtils.GetString(SaveSlot.current.tray, PrefsDefaults.PREFS_BLOCK_SAVED_DATA_CLASSIC_MODE);
        if (string.IsNullOrEmpty(text))
        {
            SpawnAllBlocks();
            return;
        }

        JsonObject root;
        try
        {
            root = SpawnText.Parse(text) as JsonObject ?? throw new FormatException("the saved tray is not a JSON object");
        }
        catch (Exception ex) when (ex is JsonException or FormatException)
        {
            Log.e("Spawner: the saved tray cannot be read, a fresh set is spawned: " + ex.Message);
            SpawnAllBlocks();
            return;
        }

        spawnedCount = SpawnText.ReadInt(root, "spawnedCount");
        LoadBlocksByJsonNode(root);
        UpdateCurrentSpawnRule();
        if (root["allBlockSpawnedCount"] is JsonArray counts && counts.Count == m_BlockSpawnDataList.Count)
        {
            for (var i = 0; i < counts.Count; i++) m_BlockSpawnDataList[i].spawnedCountOnARow = SpawnText.ReadInt(counts[i]);
        }
        if (root["lastSpawnedAngles"] is JsonArray angles && angles.Count == m_BlockSpawnDataList.Count)
        {
            for (var i = 0; i < angles.Count; i++) m_BlockSpawnDataList[i].lastSpawnAngle = ToAngle(SpawnText.ReadInt(angles[i]));
        }
    }

    /// <summary>
    /// Fills the three slots from the "blocks" array of a tray form. An id of 0 or less leaves its slot
    /// empty unless it is the last slot and no earlier one got a piece; slots beyond the array are drawn afresh.
    /// Restored pieces do not count towards the colour balance.
    /// </summary>
    public void LoadBlocksByJsonNode(JsonNode? dataNode)
    {
        var entries = dataNode?["blocks"] as JsonArray;
        var count = entries?.Count ?? 0;
        var anyPlaced = false;
        for (var i = 0; i < SLOT_COUNT; i++)
        {
            ReleaseSlot(i);
            if (i < count)
            {
                var entry = entries![i] as JsonObject ?? new JsonObject();
                var id = SpawnText.Has(entry, "numberId") ? SpawnText.ReadInt(entry, "numberId") : 1;
                var angle = ToAngle(SpawnText.ReadInt(entry, "blockAngle"));
                var colour = (GridElementType)SpawnText.ReadInt(entry, "type");
                if (id <= 0 && (anyPlaced || i < SLOT_COUNT - 1)) continue;
                var record = GetSpawnDataOrFirst(id);
                if (record is null) continue;
                m_Blocks[i] = CreateBlock(record, colour, angle, SlotWorldPosition(i), countColour: false);
            }
            else
            {
                var (record, colour, angle) = GetRandomBlock(i, fit: false);
                if (record is null) continue;
                m_Blocks[i] = SpawnBlockNew(record, colour, angle, SlotWorldPosition(i));
                record.lastSpawnAngle = angle;
                record.spawnedCountOnARow += 1;
            }
            anyPlaced |= m_Blocks[i] is not null;
        }
    }

    /// <summary>A stored angle; a value that is not one of the four quarter turns reads as 0.</summary>
    private static BlockAngle ToAngle(int degrees) => degrees switch
    {
        90 => BlockAngle.ANGLE_90,
        180 => BlockAngle.ANGLE_180,
        270 => BlockAngle.ANGLE_270,
        _ => BlockAngle.ANGLE_0,
    };
}

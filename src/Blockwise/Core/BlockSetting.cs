using System.Text.Json.Nodes;
using Blockwise.Platform.Diagnostics;
using Blockwise.Platform.Resources;
using Blockwise.Platform.Scene;

namespace Blockwise.Core;

/// <summary>
/// The shape catalogue. A shape's id is its position plus one; saved trays and spawn rules refer
/// to shapes by id, so the order of the catalogue is part of the saved data.
/// </summary>
public sealed class BlockSetting
{
    public const string RESOURCE_NAME = "block_setting";
    public const int MAX_ELEMENTS = 10;

    private static readonly BlockAngle[] s_Angles = [BlockAngle.ANGLE_0, BlockAngle.ANGLE_90, BlockAngle.ANGLE_180, BlockAngle.ANGLE_270];
    private static BlockSetting? s_Game;

    public List<BlockData> blocks = [];

    /// <summary>The four angles in list order.</summary>
    public static IReadOnlyList<BlockAngle> allAngles => s_Angles;

    /// <summary>The game's catalogue from its embedded asset, loaded once.</summary>
    public static BlockSetting game => s_Game ??= Load(RESOURCE_NAME);

    /// <summary>
    /// Numbers the shapes by position and rebuilds each one's four per-angle lists from its base
    /// offsets: those of its display template when it has one, else its stored 0-angle list.
    /// </summary>
    public void GenerateBlockDatas()
    {
        for (var i = 0; i < blocks.Count; i++)
        {
            var shape = blocks[i];
            shape.id = i + 1;
            var baseOffsets = shape.displayTemplate is not null
                ? BaseOffsetsFromTemplate(shape.displayTemplate.transform)
                : [.. shape.GetChildrenCoordinatesByAngle(BlockAngle.ANGLE_0)];
            shape.childrenCoordinateByAngleList = [];
            foreach (var angle in s_Angles)
                shape.childrenCoordinateByAngleList.Add(new ChildrenCoordinateByAngle(angle, GetBlockCoordinatesWithAngles(baseOffsets, angle)));
        }
    }

    /// <summary>A new list with each offset turned to <paramref name="angle"/>, in the same order.</summary>
    public static List<GridCoordinate> GetBlockCoordinatesWithAngles(IReadOnlyList<GridCoordinate> coordinates, BlockAngle angle)
    {
        var result = new List<GridCoordinate>(coordinates.Count);
        foreach (var c in coordinates) result.Add(BlockUtils.Rotate(c, angle));
        return result;
    }

    /// <summary>The first shape with that id; the first shape when none has it; null only for an empty catalogue.</summary>
    public BlockData? GetBlockById(int id)
    {
        foreach (var b in blocks)
            if (b.id == id) return b;
        return blocks.Count > 0 ? blocks[0] : null;
    }

    /// <summary>
    /// Each element child's local position minus the first one's, each part truncated toward zero;
    /// whole-unit and half-unit layouts give the same offsets.
    /// </summary>
    public static List<GridCoordinate> BaseOffsetsFromTemplate(Transform template)
    {
        var result = new List<GridCoordinate>(template.childCount);
        if (template.childCount == 0) return result;
        var first = template.GetChild(0).localPosition;
        for (var i = 0; i < template.childCount; i++)
        {
            var d = template.GetChild(i).localPosition - first;
            result.Add(new GridCoordinate((int)MathF.Round(d.X, 3), (int)MathF.Round(d.Y, 3)));
        }
        return result;
    }

    /// <summary>
    /// The catalogue from a text resource. A missing or malformed asset is logged and gives a
    /// one-shape catalogue (the single cell), so lookups still answer a shape.
    /// </summary>
    public static BlockSetting Load(string resourceName)
    {
        TextResources.Register(GameAssembly.assembly);
        var text = TextResources.Load(resourceName);
        if (text is not null)
        {
            try
            {
                return Parse(text);
            }
            catch (Exception ex) when (ex is System.Text.Json.JsonException or FormatException or InvalidOperationException)
            {
                Log.e("Shape catalogue " + resourceName + " cannot be read: " + ex.Message);
            }
        }
        else
        {
            Log.e("Shape catalogue " + resourceName + " is missing");
        }
        var fallback = new BlockSetting();
        fallback.blocks.Add(FromOffsets([new GridCoordinate(0, 0)], [BlockAngle.ANGLE_0], false));
        fallback.GenerateBlockDatas();
        return fallback;
    }

    /// <summary>
    /// Reads {"blocks":[{"id":1,"cells":[[0,0],...],"availableAngles":[0,90],"differentAngleEachTurn":true},...]}.
    /// Every shape needs 1 to 10 distinct cells starting at (0, 0) and at least one of the four angles.
    /// </summary>
    public static BlockSetting Parse(string json)
    {
        var root = JsonNode.Parse(json) ?? throw new FormatException("empty catalogue");
        var setting = new BlockSetting();
        var position = 0;
        foreach (var node in root["blocks"]?.AsArray() ?? throw new FormatException("no \"blocks\""))
        {
            position++;
            if (node is null) throw new FormatException($"shape {position} is null");
            var declared = node["id"]?.GetValue<int>() ?? position;
            if (declared != position) throw new FormatException($"shape at position {position} says id {declared}");
            var cells = new List<GridCoordinate>();
            foreach (var cell in node["cells"]?.AsArray() ?? throw new FormatException($"shape {position} has no cells"))
            {
                var pair = cell!.AsArray();
                cells.Add(new GridCoordinate(pair[0]!.GetValue<int>(), pair[1]!.GetValue<int>()));
            }
            if (cells.Count is 0 or > MAX_ELEMENTS) throw new FormatException($"shape {position} has {cells.Count} cells");
            if (cells[0] != new GridCoordinate(0, 0)) throw new FormatException($"shape {position} does not start at (0, 0)");
            if (cells.Distinct().Count() != cells.Count) throw new FormatException($"shape {position} repeats a cell");
            var angles = new List<BlockAngle>();
            foreach (var a in node["availableAngles"]?.AsArray() ?? [])
            {
                var value = a!.GetValue<int>();
                if (value is not (0 or 90 or 180 or 270)) throw new FormatException($"shape {position} has angle {value}");
                angles.Add((BlockAngle)value);
            }
            if (angles.Count == 0) throw new FormatException($"shape {position} has no angle");
            setting.blocks.Add(FromOffsets(cells, angles, node["differentAngleEachTurn"]?.GetValue<bool>() ?? false));
        }
        if (setting.blocks.Count == 0) throw new FormatException("the catalogue is empty");
        setting.GenerateBlockDatas();
        return setting;
    }

    private static BlockData FromOffsets(List<GridCoordinate> cells, List<BlockAngle> angles, bool differentAngleEachTurn) => new()
    {
        availableAngles = angles,
        differentAngleEachTurn = differentAngleEachTurn,
        childrenCoordinateByAngleList = [new ChildrenCoordinateByAngle(BlockAngle.ANGLE_0, cells)],
    };
}

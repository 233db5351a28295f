using System.Text.Json.Nodes;
using Blockwise.Platform.Diagnostics;
using Blockwise.Platform.Graphics;
using Blockwise.Platform.Resources;

namespace Blockwise.Core;

/// <summary>
/// The colour table: <see cref="Gray"/> first, then the piece colours 1 to n. Read-only once loaded.
/// </summary>
public sealed class GridElementTypeSetting
{
    public const string RESOURCE_NAME = "grid_element_types";

    private readonly List<GridElementTypeData> m_Elements;

    public GridElementTypeSetting(IEnumerable<GridElementTypeData> elements)
    {
        m_Elements = [.. elements];
        if (m_Elements.Count < 2) throw new ArgumentException("the colour table needs Gray and at least one piece colour");
    }

    public IReadOnlyList<GridElementTypeData> elements => m_Elements;

    /// <summary>The first entry of that type; the second entry (the first piece colour) when none is.</summary>
    public GridElementTypeData GetDataByType(GridElementType type)
    {
        foreach (var e in m_Elements)
            if (e.type == type) return e;
        return m_Elements[1];
    }

    public GridElementTypeData GetDataByType(int type) => GetDataByType((GridElementType)type);

    /// <summary>The number of piece colours.</summary>
    public int GetBlockTypeCount() => m_Elements.Count - 1;

    /// <summary>The game's colour table from its embedded asset, loaded once.</summary>
    public static GridElementTypeSetting game => s_Game ??= Load(RESOURCE_NAME);

    private static GridElementTypeSetting? s_Game;

    /// <summary>
    /// Reads {"elements":[{"type":0,"icon":"...","color":"#RRGGBB"},...]} from a text resource.
    /// A missing or unreadable asset is logged and gives a two-entry table so the game still runs.
    /// </summary>
    public static GridElementTypeSetting Load(string resourceName)
    {
        TextResources.Register(GameAssembly.assembly);
        var text = TextResources.Load(resourceName);
        if (text is not null)
        {
            try
            {
                return Parse(text);
            }
            catch (Exception ex) when (ex is System.Text.Json.JsonException or FormatException or ArgumentException or InvalidOperationException)
            {
                Log.e("Colour table " + resourceName + " cannot be read: " + ex.Message);
            }
        }
        else
        {
            Log.e("Colour table " + resourceName + " is missing");
        }
        return new GridElementTypeSetting([
            new(GridElementType.Gray, "element_gray", new Color(0.42f, 0.45f, 0.5f)),
            new(GridElementType.Blue, "element_blue", new Color(0.23f, 0.51f, 0.96f)),
        ]);
    }

    public static GridElementTypeSetting Parse(string json)
    {
        var root = JsonNode.Parse(json) ?? throw new FormatException("empty colour table");
        var list = new List<GridElementTypeData>();
        foreach (var node in root["elements"]?.AsArray() ?? throw new FormatException("no \"elements\""))
        {
            if (node is null) continue;
            var type = (GridElementType)node["type"]!.GetValue<int>();
            var icon = node["icon"]?.GetValue<string>() ?? "";
            var color = Color.FromHex(node["color"]?.GetValue<string>() ?? "#FFFFFF");
            list.Add(new GridElementTypeData(type, icon, color));
        }
        if (list.Count == 0 || list[0].type != GridElementType.Gray) throw new FormatException("the first entry must be Gray");
        for (var i = 1; i < list.Count; i++)
            if ((int)list[i].type != i) throw new FormatException($"entry {i} has type {(int)list[i].type}");
        return new GridElementTypeSetting(list);
    }
}

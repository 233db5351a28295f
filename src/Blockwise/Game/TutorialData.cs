using System.Text.Json.Nodes;
using Blockwise.Core;

namespace Blockwise.Game;

/// <summary>One tutorial step: its board, its pieces and the cells the piece must cover.</summary>
public sealed class TutorialData
{
    public JsonNode? boardData;
    public JsonNode? blockData;
    public List<GridCoordinate> targetPositions = [];
}

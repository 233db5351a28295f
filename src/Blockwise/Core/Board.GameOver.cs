using Blockwise.Input;

namespace Blockwise.Core;

// The game-over test on the board as it stands, for the game manager and for offline tools alike.
public partial class Board
{
    private static readonly List<GridCoordinate> s_NoOffsets = [];

    /// <summary>
    /// Whether any tray piece still fits (empty slots are skipped): a piece at its own angle; with
    /// <paramref name="rotateCheck"/> on and at least one rotation left, while no piece has fitted
    /// yet, also at another angle of its shape in <paramref name="catalogue"/>. Every piece is
    /// tested; <paramref name="onTested"/> hears each one and whether it fits as it lies.
    /// </summary>
    public bool AnyPieceFits(IReadOnlyList<IBlock?> pieces, bool rotateCheck, int rotationsLeft, BlockSetting catalogue,
        Action<IBlock, bool>? onTested = null)
    {
        var result = false;
        for (var slot = 0; slot < pieces.Count; slot++)
        {
            var block = pieces[slot];
            if (block is null) continue;
            if (CheckIfAvailableForBlock(block.GetAllGridCoordinates()))
            {
                onTested?.Invoke(block, true);
                result = true;
                continue;
            }
            onTested?.Invoke(block, false);
            if (!rotateCheck || result || rotationsLeft < 1) continue;
            var shape = catalogue.GetBlockById(block.id);
            var angles = BlockSetting.allAngles;
            for (var a = 0; a < angles.Count; a++)
            {
                if (angles[a] == block.blockAngle) continue;
                if (!CheckIfAvailableForBlock(shape?.GetChildrenCoordinatesByAngle(angles[a]) ?? s_NoOffsets)) continue;
                result = true;
                break;
            }
        }
        return result;
    }
}

using System.Numerics;

namespace Blockwise.Input;

/// <summary>What the touch input reports: the turn cycle's select, move and release, and the booster press.</summary>
public interface ITurnInput
{
    /// <param name="worldPos">The finger's world point, depth 0.</param>
    void SelectBlock(int index, Vector3 worldPos);

    void MoveBlock(int index, Vector3 worldPos);

    /// <param name="hasCanceled">A downward flick or a forced end: the piece goes back instead of being placed.</param>
    void UnselectBlock(int index, Vector3 worldPos, bool hasCanceled);

    void SelectBoosterRotate();
}

using System.Numerics;
using Blockwise.Core;
using Blockwise.Input;

namespace Blockwise.Spawn;

/// <summary>The set-up steps of the piece object that the tray calls beyond <see cref="IBlock"/>.</summary>
public interface ISpawnableBlock : IBlock
{
    /// <summary>Lays the elements out for <paramref name="targetAngle"/> and rests the piece at <paramref name="originalPosition"/>.</summary>
    void Init(int id, BlockAngle targetAngle, Vector3 originalPosition);

    void ConfigureType(GridElementTypeData typeData);

    /// <summary>The entry move onto the resting place after a refill.</summary>
    void MoveToOriginalPositionOnStartup();

    /// <summary>The resting place moved to the world point <paramref name="originalPosition"/> (the window's layout changed).</summary>
    void Rehome(Vector3 originalPosition) { }
}

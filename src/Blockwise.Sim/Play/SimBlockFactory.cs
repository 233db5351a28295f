using System.Numerics;
using Blockwise.Core;
using Blockwise.Input;
using Blockwise.Platform.Scene;
using Blockwise.Spawn;

namespace Blockwise.Sim.Play;

/// <summary>The tray's pieces for a simulated game, reused from a free list so a game allocates none.</summary>
internal sealed class SimBlockFactory : IBlockFactory
{
    private readonly Stack<SimBlock> m_Free = new();

    public IBlock Spawn(BlockSpawnData shape, BlockAngle angle, Vector3 worldPosition, GridElementTypeData colour, Transform container)
    {
        var block = m_Free.Count > 0 ? m_Free.Pop() : new SimBlock(container);
        block.Set(shape, angle, colour);
        return block;
    }

    public void MoveToOriginalPositionOnStartup(IBlock block) { }

    public void Release(IBlock block) => m_Free.Push((SimBlock)block);

    public Transform CreateRotateMarker(Transform container) => new SceneObject("Rotate Marker", container).transform;
}

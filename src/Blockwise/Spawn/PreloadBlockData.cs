using Blockwise.Core;

namespace Blockwise.Spawn;

/// <summary>One scripted slot of a demonstration game: the shape and the angle it is offered in.</summary>
public readonly record struct PreloadBlockData(int blockId, BlockAngle blockAngle);

using Blockwise.Core;

namespace Blockwise.Spawn;

/// <summary>What a refill put in one slot: shape id, colour and angle; id −1 for a slot left empty.</summary>
public readonly record struct TrayPiece(int id, GridElementType colour, BlockAngle angle);

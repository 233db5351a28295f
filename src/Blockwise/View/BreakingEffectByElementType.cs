using Blockwise.Core;
using Blockwise.Platform.Pooling;

namespace Blockwise.View;

/// <summary>The breaking effect shown when a piece of <paramref name="type"/> clears a cell.</summary>
public readonly record struct BreakingEffectByElementType(GridElementType type, Prefab template);

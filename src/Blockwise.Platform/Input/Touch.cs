using System.Numerics;

namespace Blockwise.Platform.Input;

/// <summary>
/// One finger in one frame; <paramref name="position"/> is in screen pixels, y up from the bottom left.
/// <paramref name="isPointer"/> marks a mouse-style pointer, which does not hide what it points at.
/// </summary>
public readonly record struct Touch(int fingerId, Vector2 position, TouchPhase phase, bool isPointer = false);

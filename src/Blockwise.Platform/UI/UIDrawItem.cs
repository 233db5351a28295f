using System.Numerics;
using Blockwise.Platform.Mathematics;
using Blockwise.Platform.Scene;

namespace Blockwise.Platform.UI;

/// <summary>
/// One UI graphic (a <see cref="UIImage"/> or a <see cref="UIText"/>) as it stands this frame.
/// <paramref name="screenRect"/> is in screen pixels, y up; <paramref name="pixelScale"/> is screen
/// pixels per canvas unit with the object scales applied (text sizes scale by it);
/// <paramref name="alpha"/> is the product of the enclosing groups'; <paramref name="button"/> is
/// the nearest button at or above it.
/// </summary>
public readonly record struct UIDrawItem(
    Component element,
    Canvas canvas,
    Rect screenRect,
    Vector2 pixelScale,
    float alpha,
    bool blocksRaycasts,
    bool interactable,
    UIButton? button)
{
    /// <summary>Whether a pointer press stops at this graphic.</summary>
    public bool isRaycastTarget => blocksRaycasts && element switch
    {
        UIImage image => image.raycastTarget,
        UIText text => text.raycastTarget,
        _ => false,
    };
}

using Blockwise.Platform.Graphics;
using Blockwise.Platform.Scene;

namespace Blockwise.Platform.UI;

/// <summary>
/// Opacity and input switches for an element and everything below it. Nested groups multiply
/// their alphas; any group below which raycasts are not blocked, or interaction is off, wins.
/// </summary>
public sealed class CanvasGroup : Component, IFadable
{
    public float alpha { get; set; } = 1f;
    public bool blocksRaycasts { get; set; } = true;
    public bool interactable { get; set; } = true;

    /// <summary>The product of the alphas of every group on the object and above it.</summary>
    public static float EffectiveAlpha(Transform t)
    {
        var a = 1f;
        for (var p = t; p is not null; p = p.parent)
            if (p.sceneObject.GetComponent<CanvasGroup>() is { } g) a *= g.alpha;
        return a;
    }

    public static bool BlocksRaycasts(Transform t)
    {
        for (var p = t; p is not null; p = p.parent)
            if (p.sceneObject.GetComponent<CanvasGroup>() is { blocksRaycasts: false }) return false;
        return true;
    }

    public static bool IsInteractable(Transform t)
    {
        for (var p = t; p is not null; p = p.parent)
            if (p.sceneObject.GetComponent<CanvasGroup>() is { interactable: false }) return false;
        return true;
    }
}

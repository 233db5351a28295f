using System.Numerics;
using Blockwise.Platform.Scene;

namespace Blockwise.Platform.UI;

/// <summary>
/// A screen-space layer of UI elements, drawn over the world. Enabled canvases draw by
/// <see cref="sortingOrder"/> (ties in creation order); inside one, parents before children.
/// Canvas units scale to pixels by <see cref="scaleFactor"/>, fitted to the reference resolution.
/// </summary>
public sealed class Canvas : Component
{
    public bool enabled { get; set; } = true;
    public int sortingOrder { get; set; }

    /// <summary>The screen size the layout is authored for; zero keeps one canvas unit per pixel.</summary>
    public Vector2 referenceResolution { get; set; } = new(1080f, 1920f);

    /// <summary>0 fits the width to the reference, 1 the height, between blends them (logarithmically).</summary>
    public float matchWidthOrHeight { get; set; }

    /// <summary>Pixels per canvas unit.</summary>
    public float scaleFactor
    {
        get
        {
            var screen = engine.screen;
            if (referenceResolution.X <= 0f || referenceResolution.Y <= 0f || screen.width <= 0 || screen.height <= 0) return 1f;
            var logW = MathF.Log2(screen.width / referenceResolution.X);
            var logH = MathF.Log2(screen.height / referenceResolution.Y);
            var m = Math.Clamp(matchWidthOrHeight, 0f, 1f);
            return MathF.Pow(2f, logW + (logH - logW) * m);
        }
    }

    /// <summary>The whole screen in canvas units.</summary>
    public Vector2 size
    {
        get
        {
            var screen = engine.screen;
            var k = scaleFactor;
            return new Vector2(screen.width / k, screen.height / k);
        }
    }

    /// <summary>Drawn and hit this frame: enabled, on an active object, and every enclosing canvas enabled.</summary>
    public bool isShown
    {
        get
        {
            if (!enabled || isDestroyed || !sceneObject.activeInHierarchy) return false;
            for (var p = transform.parent; p is not null; p = p.parent)
                if (p.sceneObject.GetComponent<Canvas>() is { enabled: false }) return false;
            return true;
        }
    }

    /// <summary>The outermost canvas this one sits in (itself when it is not nested).</summary>
    public Canvas rootCanvas
    {
        get
        {
            var root = this;
            for (var p = transform.parent; p is not null; p = p.parent)
                if (p.sceneObject.GetComponent<Canvas>() is { } c) root = c;
            return root;
        }
    }
}

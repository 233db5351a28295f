using System.Numerics;
using Blockwise.Platform.Scene;

namespace Blockwise.Platform.Graphics;

/// <summary>
/// An orthographic camera looking at the world from its object's position. Screen points are in
/// pixels of <see cref="Engine.screen"/>, y up from the bottom left; world points have depth 0.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    private float? m_Aspect;

    /// <summary>Half the visible height in world units.</summary>
    public float orthographicSize { get; set; } = 5f;

    /// <summary>Width ÷ height; the screen's unless set. <see cref="ResetAspect"/> follows the screen again.</summary>
    public float aspect
    {
        get
        {
            if (m_Aspect is float a) return a;
            var screen = Engine.current.screen;
            return screen.height > 0 ? (float)screen.width / screen.height : 1f;
        }
        set => m_Aspect = value;
    }

    public Color backgroundColor { get; set; } = new(0.1f, 0.1f, 0.12f);
    public bool enabled { get; set; } = true;

    /// <summary>Screen pixels per world unit, horizontally and vertically (equal unless the aspect is set apart from the screen's).</summary>
    public Vector2 pixelsPerUnit
    {
        get
        {
            var screen = Engine.current.screen;
            return new Vector2(screen.width / (2f * orthographicSize * aspect), screen.height / (2f * orthographicSize));
        }
    }

    /// <summary>The first enabled camera on an active object tagged "MainCamera", else the first enabled camera; or null.</summary>
    public static Camera? main
    {
        get
        {
            Camera? fallback = null;
            var objects = Engine.current.objects;
            for (var i = 0; i < objects.Count; i++)
            {
                var o = objects[i];
                if (!o.activeInHierarchy) continue;
                var c = o.GetComponent<Camera>();
                if (c is null || !c.enabled) continue;
                if (o.tag == MainCameraTag) return c;
                fallback ??= c;
            }
            return fallback;
        }
    }

    public void ResetAspect() => m_Aspect = null;

    public Vector3 ScreenToWorldPoint(Vector3 screenPoint) =>
        new(ScreenToWorldPoint(new Vector2(screenPoint.X, screenPoint.Y)), 0f);

    public Vector2 ScreenToWorldPoint(Vector2 screenPoint)
    {
        var screen = Engine.current.screen;
        var ppu = pixelsPerUnit;
        var centre = transform.position;
        return new Vector2(
            centre.X + (screenPoint.X - screen.width * 0.5f) / ppu.X,
            centre.Y + (screenPoint.Y - screen.height * 0.5f) / ppu.Y);
    }

    /// <summary>Screen pixels of a world point; depth 0.</summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint)
    {
        var screen = Engine.current.screen;
        var ppu = pixelsPerUnit;
        var centre = transform.position;
        return new Vector3(
            screen.width * 0.5f + (worldPoint.X - centre.X) * ppu.X,
            screen.height * 0.5f + (worldPoint.Y - centre.Y) * ppu.Y,
            0f);
    }
}

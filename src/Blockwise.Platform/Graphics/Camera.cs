using System.Numerics;
using Blockwise.Platform.Mathematics;
using Blockwise.Platform.Scene;

namespace Blockwise.Platform.Graphics;

/// <summary>
/// An orthographic camera looking at the world from its object's position. Screen points are in
/// pixels of <see cref="Engine.screen"/>, y up from the bottom left; world points have depth 0.
/// The camera shows the world in its <see cref="pixelRect"/>, the whole screen unless set.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    private float? m_Aspect;
    private Rect? m_PixelRect;

    /// <summary>Half the visible height in world units.</summary>
    public float orthographicSize { get; set; } = 5f;

    /// <summary>Width ÷ height; the view's (<see cref="pixelRect"/>) unless set. <see cref="ResetAspect"/> follows the view again.</summary>
    public float aspect
    {
        get
        {
            if (m_Aspect is float a) return a;
            var view = pixelRect;
            return view.height > 0f ? view.width / view.height : 1f;
        }
        set => m_Aspect = value;
    }

    /// <summary>
    /// The part of the screen the camera draws into, in pixels from the bottom left: the whole
    /// screen until set (or after <see cref="ResetPixelRect"/>, or when set to an empty rectangle).
    /// World points map into it; screen points outside it map beyond the visible world.
    /// </summary>
    public Rect pixelRect
    {
        get
        {
            if (m_PixelRect is Rect r) return r;
            var screen = engine.screen;
            return new Rect(0f, 0f, screen.width, screen.height);
        }
        set => m_PixelRect = value.width > 0f && value.height > 0f ? value : null;
    }

    /// <summary>Draws into the whole screen again.</summary>
    public void ResetPixelRect() => m_PixelRect = null;

    public Color backgroundColor { get; set; } = new(0.1f, 0.1f, 0.12f);
    public bool enabled { get; set; } = true;

    /// <summary>Screen pixels per world unit, horizontally and vertically (equal unless the aspect is set apart from the view's).</summary>
    public Vector2 pixelsPerUnit
    {
        get
        {
            var view = pixelRect;
            return new Vector2(view.width / (2f * orthographicSize * aspect), view.height / (2f * orthographicSize));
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
        var view = pixelRect;
        var ppu = pixelsPerUnit;
        var centre = transform.position;
        return new Vector2(
            centre.X + (screenPoint.X - view.centerX) / ppu.X,
            centre.Y + (screenPoint.Y - view.centerY) / ppu.Y);
    }

    /// <summary>Screen pixels of a world point; depth 0.</summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint)
    {
        var view = pixelRect;
        var ppu = pixelsPerUnit;
        var centre = transform.position;
        return new Vector3(
            view.centerX + (worldPoint.X - centre.X) * ppu.X,
            view.centerY + (worldPoint.Y - centre.Y) * ppu.Y,
            0f);
    }
}

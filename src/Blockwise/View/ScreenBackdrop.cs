/*
 * Stretches a sprite over the camera's view once at start and again on each screen resize, and
 * unsubscribes on destroy so that the screen no longer calls it.
 */
using System.Numerics;
using Blockwise.Foundation;
using Blockwise.Platform;
using Blockwise.Platform.Graphics;

namespace Blockwise.View;

/// <summary>A sprite behind everything that covers the camera's whole view, kept so on every resize.</summary>
public sealed class ScreenBackdrop : BaseBehaviour
{
    public const int SORTING_ORDER = -100;

    public Camera? m_Camera;
    private SpriteRenderer? m_Renderer;
    private Screen? m_Screen;

    protected override void Start()
    {
        m_Renderer = GetComponent<SpriteRenderer>();
        m_Screen = Engine.current.screen;
        m_Screen.resized += Fit;
        Fit();
    }

    protected override void OnDestroy()
    {
        if (m_Screen is not null) m_Screen.resized -= Fit;
        base.OnDestroy();
    }

    public void Fit()
    {
        // Without a camera set, the sprite stays as it is until a later call finds one.
        if (m_Camera is null || m_Renderer is null) return;
        // orthographicSize is half the view's height: size 10 at aspect 0.5 gives a sprite 10 wide
        // and 20 high.
        var h = m_Camera.orthographicSize * 2f;
        m_Renderer.size = new Vector2(h * m_Camera.aspect, h);
        var at = m_Camera.transform.position;
        transform.position = new Vector3(at.X, at.Y, 0f);
    }
}

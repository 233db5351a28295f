using System.Numerics;
using System.Runtime.CompilerServices;
using Blockwise.Platform.Input;

namespace Blockwise.Platform.UI;

/// <summary>
/// Sends pointer presses and releases to UI buttons. A press picks the topmost graphic that
/// blocks raycasts (by canvas order, then hierarchy order) and the nearest button at or above
/// it; the release clicks that button when it lands on the same button. While
/// <see cref="UIEvents.enabled"/> is off, nothing is pressed and a press in progress is dropped.
/// Each engine has one, fed from its touches at the input step of every frame.
/// </summary>
public sealed class UIEventDispatcher
{
    private static readonly ConditionalWeakTable<Engine, UIEventDispatcher> s_Dispatchers = new();

    private readonly Engine m_Engine;
    private readonly List<UIDrawItem> m_Items = [];
    private int? m_FollowedFinger;

    private UIEventDispatcher(Engine engine)
    {
        m_Engine = engine;
        engine.onInput += ReadTouches;
    }

    /// <summary>The engine's dispatcher, created and attached to its touches on first use.</summary>
    public static UIEventDispatcher Of(Engine engine) => s_Dispatchers.GetValue(engine, static e => new UIEventDispatcher(e));

    public static UIEventDispatcher current => Of(Engine.current);

    /// <summary>The button under a press in progress, or null.</summary>
    public UIButton? pressedButton { get; private set; }

    /// <summary>The topmost graphic at a screen point (pixels, y up) that blocks raycasts, or null.</summary>
    public UIDrawItem? Raycast(Vector2 screenPoint)
    {
        UIDrawList.Collect(m_Engine, m_Items);
        for (var i = m_Items.Count - 1; i >= 0; i--)
        {
            var item = m_Items[i];
            if (item.isRaycastTarget && item.screenRect.Contains(screenPoint.X, screenPoint.Y)) return item;
        }
        return null;
    }

    /// <summary>The button that a press at the point would press, or null when it is blocked or not clickable.</summary>
    public UIButton? ButtonAt(Vector2 screenPoint) =>
        Raycast(screenPoint) is { button: { isClickable: true } b, interactable: true } ? b : null;

    public void PointerDown(Vector2 screenPoint) => pressedButton = UIEvents.enabled ? ButtonAt(screenPoint) : null;

    public void PointerUp(Vector2 screenPoint)
    {
        var pressed = pressedButton;
        pressedButton = null;
        if (pressed is null || !UIEvents.enabled) return;
        if (ButtonAt(screenPoint) == pressed) pressed.Click();
    }

    public void PointerCancel() => pressedButton = null;

    /// <summary>
    /// Taps the button as a pointer would, at the centre of its first graphic that takes presses:
    /// it clicks only when events are on and nothing covers it. Returns whether it clicked.
    /// </summary>
    public bool Click(UIButton button)
    {
        if (!UIEvents.enabled) return false;
        UIDrawList.Collect(m_Engine, m_Items);
        var index = m_Items.FindIndex(item => item.button == button && item.isRaycastTarget);
        if (index < 0) return false;
        var r = m_Items[index].screenRect;
        return ButtonAt(new Vector2(r.centerX, r.centerY)) == button && button.Click();
    }

    private void ReadTouches()
    {
        if (!UIEvents.enabled) pressedButton = null;
        var touches = m_Engine.touches;
        if (m_FollowedFinger is int id)
        {
            for (var i = 0; i < touches.touchCount; i++)
            {
                var t = touches.GetTouch(i);
                if (t.fingerId != id) continue;
                if (t.phase == TouchPhase.Ended) Release(t.position);
                else if (t.phase == TouchPhase.Canceled) Release(null);
                return;
            }
            Release(null);
            return;
        }
        for (var i = 0; i < touches.touchCount; i++)
        {
            var t = touches.GetTouch(i);
            if (t.phase != TouchPhase.Began) continue;
            m_FollowedFinger = t.fingerId;
            PointerDown(t.position);
            return;
        }
    }

    private void Release(Vector2? at)
    {
        m_FollowedFinger = null;
        if (at is Vector2 p) PointerUp(p);
        else PointerCancel();
    }
}

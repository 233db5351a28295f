using System.Numerics;
using System.Runtime.CompilerServices;

namespace Blockwise.Platform.UI;

/// <summary>
/// The one focus that keys, a gamepad and the mouse share on the screen on top (see
/// <see cref="FocusOrder"/>): keys move it and show its ring, the mouse moves it by hovering and
/// hides the ring, so that plain mouse play never shows one. <see cref="Refresh"/> follows the
/// screen each frame; the host's UI renderer draws the ring around <see cref="focused"/> while
/// <see cref="ringVisible"/>.
/// </summary>
public sealed class UIFocus
{
    private static readonly ConditionalWeakTable<Engine, UIFocus> s_Focus = new();

    private readonly Engine m_Engine;
    private readonly List<FocusTarget> m_Targets = [];

    private UIFocus(Engine engine) => m_Engine = engine;

    public static UIFocus Of(Engine engine) => s_Focus.GetValue(engine, static e => new UIFocus(e));

    public static UIFocus current => Of(Engine.current);

    /// <summary>The canvas of the screen that has the focus, or null.</summary>
    public Canvas? scope { get; private set; }

    /// <summary>The focus screen's buttons in their order, as of the last <see cref="Refresh"/>.</summary>
    public IReadOnlyList<FocusTarget> targets => m_Targets;

    public UIButton? focused { get; private set; }

    public bool ringVisible { get; private set; }

    /// <summary>A focus screen with at least one button was up at the last <see cref="Refresh"/>: the navigation keys are the focus's.</summary>
    public bool isActive => m_Targets.Count > 0;

    /// <summary>
    /// Reads the screen on top again. A new screen drops the old focus; a focus that is no longer
    /// pressable is dropped; while the ring shows, the focus is never left empty.
    /// </summary>
    public void Refresh()
    {
        var previous = scope;
        scope = FocusOrder.Collect(m_Engine, m_Targets);
        if (!ReferenceEquals(previous, scope) || (focused is not null && IndexOf(focused) < 0)) focused = null;
        if (ringVisible && focused is null && m_Targets.Count > 0) focused = Default();
    }

    /// <summary>Tab (+1) or Shift+Tab (−1): the next or previous button, round the end. Shows the ring.</summary>
    public void Step(int direction)
    {
        if (m_Targets.Count == 0) return;
        ringVisible = true;
        var index = focused is null ? -1 : IndexOf(focused);
        if (index < 0)
        {
            focused = direction < 0 ? m_Targets[^1].button : Default();
            return;
        }
        focused = m_Targets[(index + Math.Sign(direction) + m_Targets.Count) % m_Targets.Count].button;
    }

    /// <summary>
    /// An arrow (x right, y up): the nearest button that way, favouring those in line; with none
    /// that way, the next (right, down) or previous (left, up) in order. Shows the ring.
    /// </summary>
    public void Move(Vector2 direction)
    {
        if (m_Targets.Count == 0) return;
        var index = focused is null ? -1 : IndexOf(focused);
        if (index < 0)
        {
            ringVisible = true;
            focused = Default();
            return;
        }
        ringVisible = true;
        var from = Centre(m_Targets[index]);
        var best = -1;
        var bestScore = float.MaxValue;
        for (var i = 0; i < m_Targets.Count; i++)
        {
            if (i == index) continue;
            var d = Centre(m_Targets[i]) - from;
            var along = Vector2.Dot(d, direction);
            if (along <= 1f) continue;
            var across = MathF.Abs(direction.X * d.Y - direction.Y * d.X);
            var score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }
        if (best >= 0) focused = m_Targets[best].button;
        else Step(direction.X > 0f || direction.Y < 0f ? 1 : -1);
    }

    /// <summary>Presses the focused button as a tap on it would; false when none is focused or it could not be pressed.</summary>
    public bool Press()
    {
        if (focused is not { } button) return false;
        ringVisible = true;
        return UIEventDispatcher.Of(m_Engine).Click(button);
    }

    /// <summary>The mouse moved to a point (screen pixels, y up): a button of the focus screen under it takes the focus; the ring hides.</summary>
    public void Hover(Vector2 screenPoint)
    {
        ringVisible = false;
        Refresh();
        if (UIEventDispatcher.Of(m_Engine).ButtonAt(screenPoint) is { } button && IndexOf(button) >= 0) focused = button;
    }

    /// <summary>The pointer pressed: the ring hides until the next key.</summary>
    public void HideRing() => ringVisible = false;

    private UIButton Default()
    {
        if (scope?.GetComponent<FocusScope>()?.defaultButton is { } d && IndexOf(d) >= 0) return d;
        return m_Targets[0].button;
    }

    private int IndexOf(UIButton button) => FocusOrder.IndexOf(m_Targets, button);

    private static Vector2 Centre(FocusTarget t) => new(t.screenRect.centerX, t.screenRect.centerY);
}

/*
 * Watches the engine's gamepad for an unmapped pad's name and shows that name in a strip on a
 * canvas of its own. Build creates the objects with the canvas off; from then on Update does the
 * work, comparing the name with the last one seen and switching the canvas by a deadline.
 */
using System.Numerics;
using Blockwise.Foundation;
using Blockwise.Platform.Graphics;
using Blockwise.Platform.Scene;
using Blockwise.Platform.UI;
using Blockwise.View;

namespace Blockwise.UI;

/// <summary>
/// A note along the top of the screen for a few seconds when a gamepad is plugged in that the
/// system has no button mapping for, so that a player whose pad does nothing learns why. It takes
/// no presses.
/// </summary>
public sealed class GamepadNote : BaseBehaviour
{
    public const int ORDER = 95;

    /// <summary>Seconds the note stays.</summary>
    public const float SHOWN_FOR = 8f;

    public const string TEXT = "This gamepad cannot be used: it has no button mapping ({0})";

    internal Canvas m_Layer;
    internal UIText m_Text;

    /// <summary>
    /// The name seen at the last update, null for none. Comparing against it keeps the deadline
    /// from being pushed back every frame.
    /// </summary>
    private string? m_Noted;
    private float m_HideAt;

    private GamepadNote(Canvas layer, UIText text)
    {
        m_Layer = layer;
        m_Text = text;
    }

    public Canvas layer => m_Layer;
    public UIText text => m_Text;

    public static GamepadNote Build(Vector2 referenceResolution)
    {
        var root = new SceneObject("Gamepad Note");
        var canvas = root.AddComponent<Canvas>();
        canvas.referenceResolution = referenceResolution;
        canvas.sortingOrder = ORDER;
        canvas.enabled = false;
        var strip = new SceneObject("Strip", root.transform);
        var rect = strip.AddComponent<UIRect>();
        // Anchor and pivot are both top centre, so the offset of -24 below puts the strip's upper
        // edge 24 units under the screen's.
        rect.anchorMin = rect.anchorMax = rect.pivot = new Vector2(0.5f, 1f);
        rect.anchoredPosition = new Vector2(0f, -24f);
        rect.sizeDelta = new Vector2(1000f, 96f);
        var plate = strip.AddComponent<UIImage>();
        plate.color = Palette.panelInset.WithAlpha(0.92f);
        plate.raycastTarget = false;
        var label = new SceneObject("Label", strip.transform);
        label.AddComponent<UIRect>().Stretch();
        var text = label.AddComponent<UIText>();
        text.fontSize = 36f;
        text.color = Palette.textPrimary;
        return root.AddComponent(new GamepadNote(canvas, text));
    }

    protected override void Update()
    {
        var unmapped = engine.gamepad.unmappedName;
        var now = engine.clock.realtimeSinceStartup;
        // A name appearing at 100 s shows until 108 s. If the name goes at 103 s the note hides at
        // once, and its return starts a new 8 seconds.
        if (unmapped != m_Noted)
        {
            m_Noted = unmapped;
            if (unmapped is not null)
            {
                // The name goes in as an argument, so braces within it are not read as
                // placeholders.
                m_Text.text = string.Format(System.Globalization.CultureInfo.InvariantCulture, TEXT, unmapped);
                m_HideAt = now + SHOWN_FOR;
            }
        }
        m_Layer.enabled = m_Noted is not null && now < m_HideAt;
    }
}

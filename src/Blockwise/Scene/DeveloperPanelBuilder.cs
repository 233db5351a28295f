/*
 * Builds a GUIDebug panel whose height follows the number of fields the component lists. Rows are
 * laid from the top down by subtracting RowHeight: the title, one row for each field, then the two
 * switches. The builder writes the value texts back into the fields and the buttons into the
 * component, so GUIDebug can refresh and react to them. The layer stays active and only the
 * container inside it is hidden at the end.
 */
using System.Numerics;
using Blockwise.Platform.Graphics;
using Blockwise.Platform.Scene;
using Blockwise.Platform.UI;
using Blockwise.UI;
using Blockwise.View;
using static Blockwise.Scene.UIBuild;

namespace Blockwise.Scene;

/// <summary>Builds the developer panel: a title with a close button, a column of labelled values with - and + buttons, and the break-fade and spawn-overlay switches.</summary>
internal static class DeveloperPanelBuilder
{
    /// <summary>
    /// The pitch of the rows in canvas units. The 80-unit buttons leave 16 between neighbouring
    /// rows, and the close button's 90 leave 6.
    /// </summary>
    private const float RowHeight = 96f;

    public static GUIDebug Build(Transform parent, int order)
    {
        var layer = Layer(parent, "DeveloperPanel", order);
        // The fields are read a few lines below to size the panel, so GUIDebug must have its list
        // filled as soon as it is added.
        var debug = layer.AddComponent<GUIDebug>();
        // A panel over the game, without a shadow: it names itself a focus screen, closed by Escape.
        layer.AddComponent<FocusScope>().onCancel = () =>
        {
            debug.HideDebug();
            return true;
        };
        // A title row, the fields, the break-fade switch and the debug overlay switch.
        var rows = debug.fields.Count + 3;
        var container = Box(layer.transform, "Container", Centre, Vector2.Zero, new Vector2(980f, rows * RowHeight + 60f));
        Image(container, SpriteNames.PANEL, Palette.panel.WithAlpha(0.95f), raycastTarget: true);
        debug.m_Container = container;
        // The centre of the title row, measured from the container's middle. With 5 fields there
        // are 8 rows, the container is 8 × 96 + 60 = 828 high, and top is 384 - 48 = 336.
        var top = rows * RowHeight * 0.5f - RowHeight * 0.5f;
        Text(container.transform, "Title", GUIDebug.TITLE, 56f, Palette.textPrimary, new Vector2(-60f, top), new Vector2(760f, 80f));
        var close = Box(container.transform, "CloseButton", Centre, new Vector2(410f, top), new Vector2(90f, 90f));
        Image(close, SpriteNames.PANEL, Palette.track, raycastTarget: true);
        debug.m_CloseButton = close.AddComponent<UIButton>();
        Image(Box(close.transform, "Icon", Centre, Vector2.Zero, new Vector2(50f, 50f)), SpriteNames.ICON_CLOSE, Palette.textPrimary);
        // From here on top is the centre of the first field's row, 240 in the example of 5 fields.
        top -= RowHeight;
        for (var i = 0; i < debug.fields.Count; i++)
        {
            // Declared inside the loop so that each pair of button handlers keeps its own field; a
            // variable shared by all passes would leave every button nudging the last one.
            var field = debug.fields[i];
            var y = top - i * RowHeight;
            Row(container.transform, field.label, y);
            field.valueText = Text(container.transform, "Value" + i, "", 44f, Palette.textPrimary, new Vector2(160f, y), new Vector2(200f, 70f));
            // A read-only field keeps its label and value but gets no buttons, and its row still
            // takes up full height.
            if (field.isReadOnly) continue;
            var minus = Button(container.transform, "Minus" + i, "-", 56f, Palette.track, Palette.textPrimary, Centre, new Vector2(330f, y), new Vector2(80f, 80f));
            var plus = Button(container.transform, "Plus" + i, "+", 56f, Palette.track, Palette.textPrimary, Centre, new Vector2(430f, y), new Vector2(80f, 80f));
            minus.onClick += () => field.Nudge(-1);
            plus.onClick += () => field.Nudge(1);
        }
        // The row after the last field: 240 - 5 × 96 = -240 with 5 fields, which puts the overlay
        // switch at -336. That row ends at -384, 30 above the container's lower edge.
        var toggleY = top - debug.fields.Count * RowHeight;
        Row(container.transform, "Break fade out", toggleY);
        debug.m_BreakEnableFadeOutToggle = Button(container.transform, "BreakFadeToggle", "", 44f, Palette.track, Palette.textPrimary, Centre, new Vector2(380f, toggleY), new Vector2(180f, 80f));
        debug.m_BreakEnableFadeOutText = debug.m_BreakEnableFadeOutToggle.transform.Find("Label")?.sceneObject.GetComponent<UIText>();
        var overlayY = toggleY - RowHeight;
        Row(container.transform, "Spawn overlay (F2)", overlayY);
        debug.m_OverlayToggle = Button(container.transform, "OverlayToggle", "", 44f, Palette.track, Palette.textPrimary, Centre, new Vector2(380f, overlayY), new Vector2(180f, 80f));
        debug.m_OverlayText = debug.m_OverlayToggle.transform.Find("Label")?.sceneObject.GetComponent<UIText>();
        // Done last, and on the container alone, so the GUIDebug and FocusScope on the layer stay
        // on an active object.
        container.SetActive(false);
        return debug;
    }

    private static void Row(Transform container, string label, float y) =>
        Text(container, label, label, 40f, Palette.textSecondary, new Vector2(-200f, y), new Vector2(520f, 70f), alignment: TextAlignment.Left);
}

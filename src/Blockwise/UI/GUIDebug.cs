using System.Numerics;
using Blockwise.Core;
using Blockwise.Foundation;
using Blockwise.Platform;
using Blockwise.Platform.Graphics;
using Blockwise.Platform.Input;
using Blockwise.Platform.Scene;
using Blockwise.Platform.UI;
using Blockwise.View;
using static Blockwise.Scene.UIBuild;

namespace Blockwise.UI;

/// <summary>
/// The developer panel, toggled by F1 and closed by its close button or Escape: one field per
/// tuning value of <see cref="GlobalData"/>, a switch for the break fade, and one for the spawner's
/// debug overlay (also F2). After every frame while it is open it parses its fields and writes
/// the values back, so edits take effect at once. On the desktop the fields are edited with their
/// − and + buttons.
/// </summary>
public sealed class GUIDebug : BaseBehaviour
{
    private const float ROW_HEIGHT = 96f;

    internal SceneObject m_Container;
    internal UIText m_BreakEnableFadeOutText;
    internal UIButton m_BreakEnableFadeOutToggle;
    internal UIButton m_CloseButton;
    internal UIButton m_OverlayToggle;
    internal UIText m_OverlayText;
    private bool m_BreakEnableFadeOut;
    private bool m_Wired;

    /// <summary>Builds the panel on a layer of its own: a title with a close button, a column of labelled values with - and + buttons, and the break-fade and spawn-overlay switches.</summary>
    internal static GUIDebug Create(Transform parent, int order)
    {
        var layer = Layer(parent, "DeveloperPanel", order);
        var fields = NewFields();
        // A title row, the fields, the break-fade switch and the debug overlay switch.
        var rows = fields.Length + 3;
        var container = Box(layer.transform, "Container", Centre, Vector2.Zero, new Vector2(980f, rows * ROW_HEIGHT + 60f));
        Image(container, SpriteNames.PANEL, Palette.panel.WithAlpha(0.95f), raycastTarget: true);
        var top = rows * ROW_HEIGHT * 0.5f - ROW_HEIGHT * 0.5f;
        Text(container.transform, "Title", TITLE, 56f, Palette.textPrimary, new Vector2(-60f, top), new Vector2(760f, 80f));
        var closeObj = Box(container.transform, "CloseButton", Centre, new Vector2(410f, top), new Vector2(90f, 90f));
        Image(closeObj, SpriteNames.PANEL, Palette.track, raycastTarget: true);
        var close = closeObj.AddComponent<UIButton>();
        Image(Box(closeObj.transform, "Icon", Centre, Vector2.Zero, new Vector2(50f, 50f)), SpriteNames.ICON_CLOSE, Palette.textPrimary);
        top -= ROW_HEIGHT;
        for (var i = 0; i < fields.Length; i++)
        {
            var field = fields[i];
            var y = top - i * ROW_HEIGHT;
            Row(container.transform, field.label, y);
            field.valueText = Text(container.transform, "Value" + i, "", 44f, Palette.textPrimary, new Vector2(160f, y), new Vector2(200f, 70f));
            if (field.isReadOnly) continue;
            var minus = Button(container.transform, "Minus" + i, "-", 56f, Palette.track, Palette.textPrimary, Centre, new Vector2(330f, y), new Vector2(80f, 80f));
            var plus = Button(container.transform, "Plus" + i, "+", 56f, Palette.track, Palette.textPrimary, Centre, new Vector2(430f, y), new Vector2(80f, 80f));
            minus.onClick += () => field.Nudge(-1);
            plus.onClick += () => field.Nudge(1);
        }
        var toggleY = top - fields.Length * ROW_HEIGHT;
        Row(container.transform, "Break fade out", toggleY);
        var fadeToggle = Button(container.transform, "BreakFadeToggle", "", 44f, Palette.track, Palette.textPrimary, Centre, new Vector2(380f, toggleY), new Vector2(180f, 80f));
        var overlayY = toggleY - ROW_HEIGHT;
        Row(container.transform, "Spawn overlay (F2)", overlayY);
        var overlayToggle = Button(container.transform, "OverlayToggle", "", 44f, Palette.track, Palette.textPrimary, Centre, new Vector2(380f, overlayY), new Vector2(180f, 80f));
        container.SetActive(false);

        var debug = layer.AddComponent(new GUIDebug(fields, container, close, fadeToggle, overlayToggle));
        // A panel over the game, without a shadow: it names itself a focus screen, closed by Escape.
        layer.AddComponent<FocusScope>().onCancel = () =>
        {
            debug.HideDebug();
            return true;
        };
        return debug;
    }

    private GUIDebug(DebugField[] fields, SceneObject container, UIButton close, UIButton fadeToggle, UIButton overlayToggle)
    {
        this.fields = fields;
        m_Container = container;
        m_CloseButton = close;
        m_BreakEnableFadeOutToggle = fadeToggle;
        m_BreakEnableFadeOutText = LabelOf(fadeToggle);
        m_OverlayToggle = overlayToggle;
        m_OverlayText = LabelOf(overlayToggle);
    }

    private static void Row(Transform container, string label, float y) =>
        Text(container, label, label, 40f, Palette.textSecondary, new Vector2(-200f, y), new Vector2(520f, 70f), alignment: TextAlignment.Left);

    /// <summary>The fields in panel order; the first, the clock's time scale, is shown only.</summary>
    public IReadOnlyList<DebugField> fields { get; }

    private static DebugField[] NewFields() =>
    [
        new("Time scale", static () => Engine.current.clock.timeScale, null, 0f),
        new("Block moving speed", static () => GlobalData.BLOCK_MOVING_SPEED, static v => GlobalData.BLOCK_MOVING_SPEED = v, 100f),
        new("Block start moving speed", static () => GlobalData.BLOCK_START_MOVING_SPEED, static v => GlobalData.BLOCK_START_MOVING_SPEED = v, 5f),
        new("Block placed moving speed", static () => GlobalData.BLOCK_PLACED_MOVING_SPEED, static v => GlobalData.BLOCK_PLACED_MOVING_SPEED = v, 0.25f),
        new("Block moving back speed", static () => GlobalData.BLOCK_MOVE_BACK_MOVING_SPEED, static v => GlobalData.BLOCK_MOVE_BACK_MOVING_SPEED = v, 10f),
        new("Block scale when selected", static () => GlobalData.BLOCK_SCALE_WHEN_SELECTED, static v => GlobalData.BLOCK_SCALE_WHEN_SELECTED = v, 0.01f),
        new("Break time step", static () => GlobalData.BREAK_TIME_STEP, static v => GlobalData.BREAK_TIME_STEP = v, 0.01f),
        new("Break block target scale", static () => GlobalData.BREAK_BLOCK_TARGET_SCALE, static v => GlobalData.BREAK_BLOCK_TARGET_SCALE = v, 0.1f),
        new("Break block scale time", static () => GlobalData.BREAK_BLOCK_SCALE_TIME, static v => GlobalData.BREAK_BLOCK_SCALE_TIME = v, 0.05f),
        new("Limit spawn block amount", static () => GlobalData.LIMIT_SPAWN_BLOCK_AMOUNT, static v => GlobalData.LIMIT_SPAWN_BLOCK_AMOUNT = (int)v, 1f, whole: true),
    ];

    public const string TITLE = "Developer panel";

    /// <summary>The spawner's debug overlay: whether it shows, and showing or hiding it (the display's).</summary>
    public Func<bool>? isOverlayShown { get; set; }
    public Action<bool>? showOverlay { get; set; }

    public UIButton closeButton => m_CloseButton;
    public UIButton overlayToggle => m_OverlayToggle;

    public bool isShown => m_Container.activeSelf;

    public bool breakEnableFadeOut => m_BreakEnableFadeOut;

    public void ShowDebug()
    {
        Load();
        m_Container.SetActive(true);
    }

    public void HideDebug() => m_Container.SetActive(false);

    /// <summary>The overlay switch (or F2): the spawner's live texts over the game, or not.</summary>
    public void ToggleOverlay()
    {
        showOverlay?.Invoke(isOverlayShown?.Invoke() != true);
        ShowToggle();
    }

    /// <summary>The fade switch: flips the break fade the next frame writes back.</summary>
    public void ToggleBreakEnableFadeOut()
    {
        m_BreakEnableFadeOut = !m_BreakEnableFadeOut;
        ShowToggle();
    }

    protected override void Start()
    {
        Load();
        if (m_Wired) return;
        m_Wired = true;
        m_BreakEnableFadeOutToggle.onClick += ToggleBreakEnableFadeOut;
        m_OverlayToggle.onClick += ToggleOverlay;
        m_CloseButton.onClick += HideDebug;
    }

    protected override void Update()
    {
        if (engine.keys.Consume(Key.F2)) ToggleOverlay();
        if (!engine.keys.Consume(Key.F1)) return;
        if (isShown) HideDebug();
        else ShowDebug();
    }

    protected override void LateUpdate()
    {
        if (!isShown) return;
        foreach (var field in fields) field.Apply();
        GlobalData.BREAK_ENABLE_FADE_OUT = m_BreakEnableFadeOut;
    }

    private void Load()
    {
        foreach (var field in fields) field.Load();
        m_BreakEnableFadeOut = GlobalData.BREAK_ENABLE_FADE_OUT;
        ShowToggle();
    }

    private void ShowToggle()
    {
        m_BreakEnableFadeOutText.text = m_BreakEnableFadeOut ? "On" : "Off";
        m_OverlayText.text = isOverlayShown?.Invoke() == true ? "On" : "Off";
    }
}

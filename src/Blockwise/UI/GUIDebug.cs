using Blockwise.Core;
using Blockwise.Foundation;
using Blockwise.Platform;
using Blockwise.Platform.Input;
using Blockwise.Platform.Scene;
using Blockwise.Platform.UI;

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
    internal SceneObject? m_Container;
    internal UIText? m_BreakEnableFadeOutText;
    internal UIButton? m_BreakEnableFadeOutToggle;
    internal UIButton? m_CloseButton;
    internal UIButton? m_OverlayToggle;
    internal UIText? m_OverlayText;
    private bool m_BreakEnableFadeOut;
    private bool m_Wired;

    /// <summary>The fields in panel order; the first, the clock's time scale, is shown only.</summary>
    public IReadOnlyList<DebugField> fields { get; } =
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

    public UIButton? closeButton => m_CloseButton;
    public UIButton? overlayToggle => m_OverlayToggle;

    public bool isShown => m_Container is { activeSelf: true };

    public bool breakEnableFadeOut => m_BreakEnableFadeOut;

    public void ShowDebug()
    {
        Load();
        m_Container?.SetActive(true);
    }

    public void HideDebug() => m_Container?.SetActive(false);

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
        if (m_BreakEnableFadeOutToggle is not null) m_BreakEnableFadeOutToggle.onClick += ToggleBreakEnableFadeOut;
        if (m_OverlayToggle is not null) m_OverlayToggle.onClick += ToggleOverlay;
        if (m_CloseButton is not null) m_CloseButton.onClick += HideDebug;
    }

    protected override void Update()
    {
        if (Engine.current.keys.Consume(Key.F2)) ToggleOverlay();
        if (!Engine.current.keys.Consume(Key.F1)) return;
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
        if (m_BreakEnableFadeOutText is not null) m_BreakEnableFadeOutText.text = m_BreakEnableFadeOut ? "On" : "Off";
        if (m_OverlayText is not null) m_OverlayText.text = isOverlayShown?.Invoke() == true ? "On" : "Off";
    }
}

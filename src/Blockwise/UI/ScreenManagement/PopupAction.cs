namespace Blockwise.UI.ScreenManagement;

/// <summary>How <see cref="ScreenManager.AddPopup"/> places a popup in the popup queue.</summary>
public enum PopupAction
{
    /// <summary>Interrupts the popup shown, which comes back after this one.</summary>
    FORCE = 0,

    /// <summary>Shows over the popup shown without closing it; that one is current again afterwards.</summary>
    FORCE_WITHOUT_CLOSE_PREV_POPUP = 1,

    /// <summary>Waits for its turn at the end of the queue.</summary>
    NORMAL = 2,

    /// <summary>Comes right after the popup shown.</summary>
    RIGHT_NEXT = 3,
}

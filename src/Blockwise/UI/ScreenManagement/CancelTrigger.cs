using Blockwise.Platform.Scene;

namespace Blockwise.UI.ScreenManagement;

/// <summary>Passes the UI's cancel event (the back button, Escape) to the screen it belongs to.</summary>
public sealed class CancelTrigger : Component
{
    public bool disableCancelHandler { get; set; }

    private Action<object?>? m_Cancel;

    public void SetCancelAction(Action<object?>? action) => m_Cancel = action;

    /// <summary>The cancel event: the action runs with the event unless the handler is off or no action is set.</summary>
    public void OnCancel(object? eventData)
    {
        if (disableCancelHandler || m_Cancel is null) return;
        m_Cancel(eventData);
    }
}

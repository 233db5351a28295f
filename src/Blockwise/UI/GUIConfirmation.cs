using Blockwise.Platform.UI;
using Blockwise.View;

namespace Blockwise.UI;

/// <summary>
/// A small popup that asks before something that cannot be undone: a title, a message, a cancel
/// button and a confirm button, with a callback for each answer. One popup serves every question;
/// <see cref="Ask"/> fills it. The answer is taken once: the popup hides, then the callback runs.
/// </summary>
public sealed class GUIConfirmation : BasePopup
{
    internal UIText? m_TitleText;
    internal UIText? m_MessageText;
    internal UIText? m_CancelLabel;
    internal UIText? m_ConfirmLabel;
    internal UIButton? m_CancelButton;
    internal UIButton? m_ConfirmButton;

    private Action? m_OnConfirm;
    private Action? m_OnCancel;
    private bool m_Asking;
    private bool m_Wired;

    public UIButton? cancelButton => m_CancelButton;
    public UIButton? confirmButton => m_ConfirmButton;
    public UIText? titleText => m_TitleText;
    public UIText? messageText => m_MessageText;

    /// <summary>A question is up and not yet answered: the next Enter confirms, the next Escape cancels.</summary>
    public bool isAsking => m_Asking;

    public override void Configure()
    {
        base.Configure();
        if (m_Wired) return;
        if (m_CancelButton is not null) m_CancelButton.onClick += Cancel;
        if (m_ConfirmButton is not null) m_ConfirmButton.onClick += Confirm;
        m_Wired = true;
    }

    /// <summary>
    /// Shows the question. A question still open is replaced, and its answer is taken as cancel,
    /// so that every question gets exactly one answer.
    /// </summary>
    public void Ask(string title, string message, string cancelLabel, string confirmLabel, Action onConfirm, Action? onCancel = null)
    {
        ArgumentNullException.ThrowIfNull(onConfirm);
        Withdraw();
        SetText(m_TitleText, title);
        SetText(m_MessageText, message);
        SetText(m_CancelLabel, cancelLabel);
        SetText(m_ConfirmLabel, confirmLabel);
        m_OnConfirm = onConfirm;
        m_OnCancel = onCancel;
        m_Asking = true;
        Show();
    }

    /// <summary>The confirm button, or Enter: a click, the popup hides, the confirm callback runs.</summary>
    public void Confirm() => Answer(m_OnConfirm);

    /// <summary>The cancel button, or Escape: a click, the popup hides, the cancel callback runs.</summary>
    public void Cancel() => Answer(m_OnCancel);

    /// <summary>Takes an open question back, answered as cancel, leaving the popup up for the next one.</summary>
    public void Withdraw()
    {
        if (!m_Asking) return;
        var cancel = m_OnCancel;
        m_Asking = false;
        m_OnConfirm = m_OnCancel = null;
        cancel?.Invoke();
    }

    private void Answer(Action? callback)
    {
        if (!m_Asking) return;
        m_Asking = false;
        m_OnConfirm = m_OnCancel = null;
        SoundManager.Instance.PlayClick();
        Hide();
        callback?.Invoke();
    }

    private static void SetText(UIText? label, string text)
    {
        if (label is not null) label.text = text;
    }
}

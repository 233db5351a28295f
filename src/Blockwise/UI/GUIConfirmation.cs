using System.Numerics;
using Blockwise.Platform.Graphics;
using Blockwise.Platform.Scene;
using Blockwise.Platform.UI;
using Blockwise.View;
using static Blockwise.Scene.UIBuild;

namespace Blockwise.UI;

/// <summary>
/// A small popup that asks before something that cannot be undone: a title, a message, a cancel
/// button and a confirm button, with a callback for each answer. One popup serves every question;
/// <see cref="Ask"/> fills it. The answer is taken once: the popup hides, then the callback runs.
/// </summary>
public sealed class GUIConfirmation : BasePopup
{
    internal UIText m_TitleText;
    internal UIText m_MessageText;
    internal UIText m_CancelLabel;
    internal UIText m_ConfirmLabel;
    internal UIButton m_CancelButton;
    internal UIButton m_ConfirmButton;

    private Action? m_OnConfirm;
    private Action? m_OnCancel;
    private bool m_Asking;
    private bool m_Wired;

    /// <summary>Builds the popup on a layer of its own, off until it asks: the shadow, and a panel with the title, the message and the two answers.</summary>
    internal static GUIConfirmation Create(Transform parent, int order)
    {
        var layer = PopupLayer(parent, "ConfirmationPopup", order);
        var shadow = Image(layer, null, Color.Black.WithAlpha(0f), raycastTarget: true);
        var contents = Panel(layer.transform, new Vector2(860f, 600f));
        var group = contents.AddComponent<CanvasGroup>();
        var c = contents.transform;
        var title = Text(c, "Title", "", 70f, Palette.textPrimary, new Vector2(0f, 180f), new Vector2(800f, 100f));
        var message = Text(c, "Message", "", 46f, Palette.textSecondary, new Vector2(0f, 40f), new Vector2(780f, 140f));
        var cancel = Button(c, "CancelButton", "", 56f, Palette.track, Palette.textPrimary, Centre, new Vector2(-195f, -170f), new Vector2(350f, 140f));
        var confirm = Button(c, "ConfirmButton", "", 56f, Palette.gold, Palette.onGold, Centre, new Vector2(195f, -170f), new Vector2(350f, 140f));
        var popup = layer.AddComponent(new GUIConfirmation(layer.GetComponent<Canvas>()!, shadow, contents.GetComponent<UIRect>()!, group, title, message, cancel, confirm));
        // The keys start on the main answer, as Enter means it; Escape is Cancel.
        var scope = layer.AddComponent<FocusScope>();
        scope.defaultButton = confirm;
        scope.cancelButton = cancel;
        return popup;
    }

    private GUIConfirmation(Canvas canvas, UIImage shadow, UIRect container, CanvasGroup containerGroup, UIText title, UIText message, UIButton cancel, UIButton confirm)
        : base(canvas, shadow, container, containerGroup)
    {
        m_TitleText = title;
        m_MessageText = message;
        m_CancelButton = cancel;
        m_CancelLabel = LabelOf(cancel);
        m_ConfirmButton = confirm;
        m_ConfirmLabel = LabelOf(confirm);
    }

    public UIButton cancelButton => m_CancelButton;
    public UIButton confirmButton => m_ConfirmButton;
    public UIText titleText => m_TitleText;
    public UIText messageText => m_MessageText;

    /// <summary>A question is up and not yet answered: the next Enter confirms, the next Escape cancels.</summary>
    public bool isAsking => m_Asking;

    public override void Configure()
    {
        base.Configure();
        if (m_Wired) return;
        m_CancelButton.onClick += Cancel;
        m_ConfirmButton.onClick += Confirm;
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
        m_TitleText.text = title;
        m_MessageText.text = message;
        m_CancelLabel.text = cancelLabel;
        m_ConfirmLabel.text = confirmLabel;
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
}

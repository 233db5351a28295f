using Blockwise.Platform.UI;
using Blockwise.View;

namespace Blockwise.UI;

/// <summary>Tells the player that no video could be had; shown over the offer, which stays open under it.</summary>
public sealed class GUINotAvailableVideoPopup : BasePopup
{
    internal UIButton? m_CloseButton;
    private bool m_Wired;

    public UIButton? closeButton => m_CloseButton;

    public override void Configure()
    {
        base.Configure();
        if (m_Wired || m_CloseButton is null) return;
        m_CloseButton.onClick += Close;
        m_Wired = true;
    }

    /// <summary>The close button: a click and the popup hides; touch stays as the offer underneath left it.</summary>
    public void Close()
    {
        SoundManager.Instance.PlayClick();
        Hide();
    }
}

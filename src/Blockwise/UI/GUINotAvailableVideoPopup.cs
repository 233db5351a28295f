using System.Numerics;
using Blockwise.Platform.Graphics;
using Blockwise.Platform.Scene;
using Blockwise.Platform.UI;
using Blockwise.View;
using static Blockwise.Scene.UIBuild;

namespace Blockwise.UI;

/// <summary>Tells the player that no video could be had; shown over the offer, which stays open under it.</summary>
public sealed class GUINotAvailableVideoPopup : BasePopup
{
    internal UIButton m_CloseButton;
    private bool m_Wired;

    /// <summary>Builds the popup on a layer of its own, off until it shows: the shadow, and a panel with the message and OK.</summary>
    internal static GUINotAvailableVideoPopup Create(Transform parent, int order)
    {
        var layer = PopupLayer(parent, "NotAvailableVideoPopup", order);
        var shadow = Image(layer, null, Color.Black.WithAlpha(0f), raycastTarget: true);
        var contents = Panel(layer.transform, new Vector2(760f, 560f));
        var group = contents.AddComponent<CanvasGroup>();
        var c = contents.transform;
        Text(c, "Title", "No video right now", 72f, Palette.textPrimary, new Vector2(0f, 150f), new Vector2(700f, 100f));
        Text(c, "Message", "Please try again in a moment.", 46f, Palette.textSecondary, new Vector2(0f, 30f), new Vector2(700f, 70f));
        var ok = Button(c, "OkButton", "OK", 60f, Palette.gold, Palette.onGold, Centre, new Vector2(0f, -160f), new Vector2(400f, 140f));
        return layer.AddComponent(new GUINotAvailableVideoPopup(layer.GetComponent<Canvas>()!, shadow, contents.GetComponent<UIRect>()!, group, ok));
    }

    private GUINotAvailableVideoPopup(Canvas canvas, UIImage shadow, UIRect container, CanvasGroup containerGroup, UIButton close)
        : base(canvas, shadow, container, containerGroup) => m_CloseButton = close;

    public UIButton closeButton => m_CloseButton;

    public override void Configure()
    {
        base.Configure();
        if (m_Wired) return;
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

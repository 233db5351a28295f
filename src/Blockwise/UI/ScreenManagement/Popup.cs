using Blockwise.Platform.UI;

namespace Blockwise.UI.ScreenManagement;

/// <summary>A message popup: when shown, its text shows <see cref="Message"/>.</summary>
public class Popup : BaseScreen
{
    public string Message { get; set; } = "";
    public UIText? textMessage { get; set; }

    protected override void OnShow()
    {
        if (textMessage is not null) textMessage.text = Message;
    }
}

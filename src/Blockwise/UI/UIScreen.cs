using Blockwise.Foundation;
using Blockwise.Platform.UI;

namespace Blockwise.UI;

/// <summary>A screen on its own UI layer (a canvas on its object); the screen is shown while the layer is enabled.</summary>
public abstract class UIScreen : BaseBehaviour
{
    private Canvas? m_Layer;

    public Canvas? layer => m_Layer ??= GetComponent<Canvas>();

    public bool isShown => layer is { enabled: true };

    protected void ShowLayer()
    {
        if (layer is { } l) l.enabled = true;
    }

    protected void HideLayer()
    {
        if (layer is { } l) l.enabled = false;
    }
}

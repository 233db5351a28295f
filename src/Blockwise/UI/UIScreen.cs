using Blockwise.Foundation;
using Blockwise.Platform.UI;

namespace Blockwise.UI;

/// <summary>A screen on its own UI layer (a canvas on its object); the screen is shown while the layer is enabled.</summary>
public abstract class UIScreen(Canvas layer) : BaseBehaviour
{
    private Canvas m_Layer = layer;

    public Canvas layer => m_Layer;

    public bool isShown => m_Layer.enabled;

    protected void ShowLayer() => m_Layer.enabled = true;

    protected void HideLayer() => m_Layer.enabled = false;
}

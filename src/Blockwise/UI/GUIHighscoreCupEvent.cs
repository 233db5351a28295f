using Blockwise.Foundation;

namespace Blockwise.UI;

/// <summary>A marker that the new-best celebration calls when its animation has ended.</summary>
public sealed class GUIHighscoreCupEvent : BaseBehaviour
{
    public bool shouldBeShowGameOver { get; private set; }

    public void Configure() => shouldBeShowGameOver = false;

    public void HighscoreCupCallback() => shouldBeShowGameOver = true;
}

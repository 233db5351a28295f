using Blockwise.Foundation;

namespace Blockwise.Game;

/// <summary>Holds the tutorial steps. Until the guided tutorial lands its queue stays empty.</summary>
public class TutorialController : BaseBehaviour
{
    public int tutorialLeftCount => 0;

    public void Configure() { }

    public TutorialData? GetTutorial() => null;

    public void Hide() { }

    public void HideHand() { }
}

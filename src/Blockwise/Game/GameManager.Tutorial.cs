using Blockwise.Input;

namespace Blockwise.Game;

public partial class GameManager
{
    /// <summary>Moves the tutorial on. The guided tutorial is not part of this build yet: nothing is due.</summary>
    public void HandleTutorial()
    {
        m_CurrentTutorialData = m_Tutorial.GetTutorial();
    }

    public void ShowTutorialAnimation(IBlock block) { }

    public void ResetTutorialTargetSortingOrders() { }
}

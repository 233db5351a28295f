/*
 * Runs popups in turn through m_PopupQueue, using the end of each hide animation as the signal to
 * move on. AddPopup places a popup and sets its onAnimationOutEnd; ShowNextPopup then drops the
 * finished one and shows entry 0, while RestoreBackup reinstates the popup put aside.
 * m_currentScreen tracks the queue's popup separately from Current, which follows the stack.
 */
namespace Blockwise.UI.ScreenManagement;

// The popup queue over the stack: popups asked for one after another show one at a time.
public sealed partial class ScreenManager
{
    public void AddPopup(string screenName, PopupAction action, bool keepDuplicate)
    {
        var screen = Lookup(screenName, "Show failed.");
        if (!keepDuplicate) m_PopupQueue.Remove(screen);
        switch (action)
        {
            case PopupAction.RIGHT_NEXT:
                if (m_PopupQueue.Count > 1) m_PopupQueue.Insert(1, screen);
                else m_PopupQueue.Add(screen);
                break;
            case PopupAction.FORCE_WITHOUT_CLOSE_PREV_POPUP:
                m_backupScreen = m_currentScreen;
                // Off the stack and with Current null, the shown popup is reached by neither
                // ShowScreen nor the refresh, which would otherwise hide it.
                if (m_currentScreen is { } shown)
                {
                    m_PopupQueue.Remove(shown);
                    m_ScreenStack.Remove(shown);
                }
                m_currentScreen = null;
                Current = null;
                ShowScreen(screen, false);
                break;
            case PopupAction.FORCE:
                if (m_PopupQueue.Count == 0) m_PopupQueue.Add(screen);
                else
                {
                    // With [A, B] queued, forcing X gives [A, X, A, B]; when A has hidden, its
                    // first entry goes, X shows, then A again.
                    m_PopupQueue.Insert(1, m_PopupQueue[0]);
                    m_PopupQueue.Insert(1, screen);
                    Hide();
                }
                break;
            default:
                m_PopupQueue.Add(screen);
                break;
        }
        if (m_PopupQueue.Count == 1)
        {
            m_currentScreen = screen;
            ShowScreen(screen, false);
        }
        screen.onAnimationOutEnd = action == PopupAction.FORCE_WITHOUT_CLOSE_PREV_POPUP ? RestoreBackup : ShowNextPopup;
    }

    /// <summary>A queued popup finished hiding: the next one in the queue shows.</summary>
    private void ShowNextPopup()
    {
        if (m_currentScreen is not { } done) return;
        done.onAnimationOutEnd = null;
        m_PopupQueue.Remove(done);
        if (m_PopupQueue.Count == 0) return;
        m_currentScreen = m_PopupQueue[0];
        // A popup interrupted by FORCE lost its callback when it first hid, so it is set again
        // here.
        m_currentScreen.onAnimationOutEnd = ShowNextPopup;
        ShowScreen(m_currentScreen, false);
    }

    /// <summary>A popup shown over another finished hiding: the one put aside, never hidden, is current again.</summary>
    private void RestoreBackup()
    {
        if (m_currentScreen is { } done)
        {
            done.onAnimationOutEnd = null;
            m_PopupQueue.Remove(done);
        }
        Current = m_backupScreen;
        m_currentScreen = m_backupScreen;
        if (m_backupScreen is null) return;
        m_PopupQueue.Add(m_backupScreen);
        // As top of the stack it equals Current, so the refresh does not activate it again.
        m_ScreenStack.Add(m_backupScreen);
    }
}

using Blockwise.Platform.Threading;

namespace Blockwise.UI.ScreenManagement;

// The refresh routine: it makes the pending change to the stack, then keeps a UI element
// selected if asked to, every 0.1 s of real time for the manager's whole life.
public sealed partial class ScreenManager
{
    /// <summary>Seconds of real time between refreshes, and while a transition is awaited.</summary>
    public const float REFRESH_TIME = 0.1f;

    /// <summary>Seconds of game time between the start of a hide-all and the screen shown after it.</summary>
    public const float SHOW_IN_THE_END_DELAY = 0.5f;

    private async Task Refresh(CancellationToken token)
    {
        while (!token.IsCancellationRequested)
        {
            if (screenQueueDirty && !await ApplyChange(token)) continue;
            KeepSelection();
            await Wait.RealSeconds(REFRESH_TIME, token);
        }
    }

    /// <summary>Returns false when a transition is awaited and the change is to be tried again.</summary>
    private async Task<bool> ApplyChange(CancellationToken token)
    {
        if (screenToKill is { } kill && kill == Current)
        {
            onScreenHide?.Invoke(kill);
            m_ScreenStack.Remove(kill);
            selection = null;
            kill.selectedObject = null;
            kill.OnDeactivated(true, true);
            if (kill.keepOnTopWhenHiding) screenToKeepOnTop = kill;
            screenToKill = null;
            Current = null;
            if (screenToShowInTheEnd is { } last)
            {
                m_ScreenStack.Add(last);
                screenToShowInTheEnd = null;
                await Wait.Seconds(SHOW_IN_THE_END_DELAY, token);
            }
        }
        var top = m_ScreenStack.Count > 0 ? m_ScreenStack[^1] : null;
        // With an empty stack the default screen is the target; once it is current, nothing changes.
        var target = top ?? defaultScreen;
        if (Current != target)
        {
            var prev = Current;
            if (prev is not null)
            {
                prev.selectedObject = selection;
                selection = null;
                if (prev.IsTransitioning)
                {
                    await Wait.RealSeconds(REFRESH_TIME, token);
                    return false;
                }
            }
            Current = target;
            if (Current is { } now)
            {
                onScreenShow?.Invoke(now);
                now.OnActivated();
                if (prev is not null) prev.OnDeactivated(now.hideCurrent, false);
                else if (now.hideCurrent)
                    for (var i = m_ScreenStack.Count - 2; i >= 0; i--)
                        if (m_ScreenStack[i] != now) m_ScreenStack[i].OnDeactivated(true, false);
            }
            if (screenToKeepOnTop is { } keep && keep.isActiveAndEnabled)
            {
                BringToFront(keep);
                screenToKeepOnTop = null;
            }
        }
        screenQueueDirty = false;
        return true;
    }

    private void KeepSelection()
    {
        if (!alwaysOnSelection || Current is not { } current || current.IsTransitioning) return;
        if (selection is { isClickable: true } selected) lastSelection = selected;
        else if (lastSelection is { isClickable: true } last && IsInside(last, current)) selection = last;
        else if (current.defaultSelection is { isClickable: true } fallback)
        {
            selection = fallback;
            lastSelection = fallback;
        }
    }

    private static bool IsInside(Blockwise.Platform.UI.UIButton button, BaseScreen screen)
    {
        for (var t = button.transform; t is not null; t = t.parent)
            if (t == screen.transform) return true;
        return false;
    }
}

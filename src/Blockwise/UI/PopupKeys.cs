using Blockwise.Foundation;
using Blockwise.Platform.Input;
using Blockwise.View;

namespace Blockwise.UI;

/// <summary>
/// The keys of the popups: Escape closes the popup on top, or opens the pause popup during play;
/// P opens the pause popup during play and closes it again; S opens the statistics and closes them
/// again; O opens the settings screen and closes it again; Enter presses the main button of the
/// popup or game-over screen on top. While a piece is held, Escape is the drag's (it sends the piece
/// back) and is left alone here, whichever listener runs first, and O does nothing. While
/// something outside the game holds the pointer (a full-screen ad), the keys are not the game's.
/// </summary>
public sealed class PopupKeys : BaseBehaviour
{
    public GameDisplay? display { get; set; }

    /// <summary>Whether a tray piece is held by the pointer.</summary>
    public Func<bool>? isPieceHeld { get; set; }

    protected override void Update()
    {
        if (display is null || engine.touches.suspended) return;
        var keys = engine.keys;
        // One popup step a frame: keys that arrive together (Escape with P or Enter, a pad's Start
        // with a key) must not open a popup and close it again in the same frame.
        if (keys.WasPressed(Key.Escape) && isPieceHeld?.Invoke() != true)
        {
            if (display.CloseTopPopup() || TryPause())
            {
                keys.Consume(Key.Escape);
                return;
            }
        }
        if (keys.WasPressed(Key.Enter) && display.ConfirmTopScreen())
        {
            keys.Consume(Key.Enter);
            return;
        }
        if (keys.Consume(Key.S))
        {
            if (display.statistics is { isOpen: true } statistics && display.confirmation is not { isAsking: true }) statistics.Close();
            else display.ShowStatistics();
            return;
        }
        if (keys.WasPressed(Key.O) && isPieceHeld?.Invoke() != true && display.settings is { } settings)
        {
            if (settings.isOpen) settings.Close();
            else display.ShowSettings();
            keys.Consume(Key.O);
        }
        if (keys.WasPressed(Key.P))
        {
            if (display.pausePopup is { isOpen: true } pause)
            {
                if (!display.hasOpenPopupAbovePause) pause.Resume();
                keys.Consume(Key.P);
            }
            else if (TryPause()) keys.Consume(Key.P);
        }
    }

    private bool TryPause()
    {
        if (display is null) return false;
        display.ShowPausePopup();
        return display.pausePopup is { isOpen: true };
    }
}

using System.Numerics;
using Blockwise.Foundation;
using Blockwise.Platform.Input;
using Blockwise.Platform.UI;

namespace Blockwise.UI;

/// <summary>
/// The keys of the focus on the screen on top (any popup or screen, found from the screen itself):
/// Tab and Shift+Tab step through its buttons, the arrows move to the nearest one that way, Enter
/// or Space press the focused one, Escape presses the screen's cancel button where it names one.
/// Keys it does not take stay for the popup keys and the game (Enter with nothing focused presses
/// a popup's main button there). It runs before the keyboard player, so that a screen over the game
/// takes the arrows first; while a full-screen ad holds the pointer, the ad screen takes the keys.
/// </summary>
public sealed class FocusNavigator : BaseBehaviour
{
    protected override void Update()
    {
        var focus = UIFocus.Of(engine);
        if (engine.touches.suspended)
        {
            focus.HideRing();
            return;
        }
        var keys = engine.keys;
        // The screen is read again only when the ring shows or a focus key came: plain play costs nothing here.
        if (!focus.ringVisible && !AnyFocusKey(keys)) return;
        focus.Refresh();
        if (!focus.isActive) return;
        if (keys.Consume(Key.Tab)) focus.Step(keys.shiftHeld ? -1 : 1);
        if (keys.Consume(Key.Left)) focus.Move(new Vector2(-1f, 0f));
        if (keys.Consume(Key.Right)) focus.Move(new Vector2(1f, 0f));
        if (keys.Consume(Key.Up)) focus.Move(new Vector2(0f, 1f));
        if (keys.Consume(Key.Down)) focus.Move(new Vector2(0f, -1f));
        if (focus.focused is not null)
        {
            // One press per frame: Enter and Space together must not press twice.
            var enter = keys.Consume(Key.Enter);
            var space = keys.Consume(Key.Space);
            if (enter || space)
            {
                focus.Press();
                // One UI step a frame: an Escape or P that came with it must not undo the press or open another popup.
                keys.Consume(Key.Escape);
                keys.Consume(Key.P);
                return;
            }
        }
        if (keys.WasPressed(Key.Escape) && Cancel(focus.scope?.GetComponent<FocusScope>())) keys.Consume(Key.Escape);
    }

    private static bool AnyFocusKey(KeyInput keys)
    {
        foreach (var key in keys.pressed)
            if (key is Key.Tab or Key.Left or Key.Right or Key.Up or Key.Down or Key.Enter or Key.Space or Key.Escape) return true;
        return false;
    }

    private static bool Cancel(FocusScope? scope)
    {
        if (scope is null) return false;
        if (scope.cancelButton is { } button) return UIEventDispatcher.current.Click(button);
        return scope.onCancel?.Invoke() == true;
    }
}

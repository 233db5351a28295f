using Blockwise.Platform.Scene;

namespace Blockwise.Platform.UI;

/// <summary>
/// Marks a canvas as a screen whose buttons take the keyboard and gamepad focus, and names its
/// default and cancel buttons. A canvas whose own object carries an image that takes presses (a
/// popup's full-screen shadow, a screen's background) is such a screen without this component; add
/// it to a canvas without one (a panel over the game), or to say what Escape and the first focus do.
/// </summary>
public sealed class FocusScope : Component
{
    /// <summary>Where the focus starts when the screen opens; the first button in reading order when unset.</summary>
    public UIButton? defaultButton { get; set; }

    /// <summary>The button that Escape (or a pad's B) presses, as if clicked.</summary>
    public UIButton? cancelButton { get; set; }

    /// <summary>What Escape does when there is no <see cref="cancelButton"/>; returns whether it did something.</summary>
    public Func<bool>? onCancel { get; set; }
}

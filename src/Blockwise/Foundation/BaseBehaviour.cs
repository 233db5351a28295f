using Blockwise.Platform.Scene;

namespace Blockwise.Foundation;

/// <summary>
/// The base of the game's scene components. When destroyed it drops everything it refers to:
/// every instance field declared from the concrete class down to this one is visited; a list or
/// map it owns is emptied, and every field but a primitive number or flag is set to none or zero.
/// Subclasses extend <see cref="OnDestroy"/> and call the base last.
/// </summary>
public abstract class BaseBehaviour : Behaviour
{
    protected override void OnDestroy() => FieldCleaner.Clear(this, typeof(BaseBehaviour));
}

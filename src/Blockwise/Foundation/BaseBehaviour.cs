using System.Diagnostics.CodeAnalysis;
using Blockwise.Platform.Scene;

namespace Blockwise.Foundation;

/// <summary>
/// The base of the game's scene components. When destroyed it drops everything it refers to:
/// every instance field declared from the concrete class down to this one is visited; a list or
/// map it owns is emptied, and every field but a primitive number or flag is set to none or zero.
/// Subclasses extend <see cref="OnDestroy"/> and call the base last.
/// </summary>
/// <remarks>The fields of every subclass are kept by the trimmer, since the clean-up reads them by reflection.</remarks>
[DynamicallyAccessedMembers(FieldCleaner.VISITED)]
public abstract class BaseBehaviour : Behaviour
{
    protected override void OnDestroy() => FieldCleaner.Clear(this, GetType(), typeof(BaseBehaviour));
}

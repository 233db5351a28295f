using Blockwise.Platform.Scene;

namespace Blockwise.Platform.UI;

/// <summary>
/// Raises <see cref="onClick"/> when a pointer presses and releases on it (through the
/// <see cref="UIEventDispatcher"/>). A press on any graphic below it in the hierarchy counts.
/// </summary>
public sealed class UIButton : Component
{
    public event Action? onClick;

    public bool interactable { get; set; } = true;

    /// <summary>Interactable itself, under no group that switches interaction off, and on an active object.</summary>
    public bool isClickable => interactable && !isDestroyed && sceneObject.activeInHierarchy && CanvasGroup.IsInteractable(transform);

    /// <summary>
    /// Raises the click if the button is clickable and returns whether it did. A failing listener
    /// is reported to the engine's failure handler; the other listeners still run.
    /// </summary>
    public bool Click()
    {
        if (!isClickable) return false;
        if (onClick is not { } listeners) return true;
        foreach (var listener in listeners.GetInvocationList())
        {
            try
            {
                ((Action)listener)();
            }
            catch (Exception ex)
            {
                engine.routines.onFailure(ex);
            }
        }
        return true;
    }
}

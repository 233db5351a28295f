using Blockwise.Foundation;
using Blockwise.Platform;
using Blockwise.Platform.Pooling;
using Blockwise.Platform.Scene;
using Blockwise.Platform.Threading;
using Blockwise.Platform.UI;

namespace Blockwise.UI.ScreenManagement;

/// <summary>
/// A screen of the <see cref="ScreenManager"/>: its object carries a canvas (its place in the
/// drawing order) and a fade group (its interactions and input blocking). The manager activates
/// and deactivates it; the screen runs its show and hide animations and reports their ends. The
/// base animations end on the next frame; subclasses animate and call
/// <see cref="OnAnimationInEnd"/> and <see cref="OnAnimationOutEnd"/> themselves.
/// </summary>
public class BaseScreen : BaseBehaviour, IComparable<BaseScreen>
{
    public int ID { get; } = UniqueID<BaseScreen>.NextUID;
    public bool generateNavigation { get; set; } = true;
    public UIButton? cancelSelection { get; set; }

    /// <summary>Showing this screen hides the one below it.</summary>
    public bool hideCurrent { get; set; } = true;
    public bool keepOnTopWhenHiding { get; set; } = true;
    public int layerPriority { get; set; } = (int)LayerPriority.Normal;
    public UIButton? defaultSelection { get; set; }
    public bool isInit { get; private set; }
    public Action<BaseScreen>? onShow { get; set; }
    public Action<BaseScreen>? onHide { get; set; }

    /// <summary>The element selected when the screen last lost the focus.</summary>
    public UIButton? selectedObject { get; set; }

    /// <summary>Raised once each time the hide animation has ended (the manager's popup queue sets it).</summary>
    public Action? onAnimationOutEnd { get; set; }

    public bool isDuplicate { get; private set; }
    public bool canBeDestroyed { get; private set; }
    public bool isTransitioningIn { get; protected set; }
    public bool isTransitioningOut { get; protected set; }
    public bool isVisible { get; private set; }
    public ScreenManager? screenManager { get; private set; }

    /// <summary>Builds a fresh copy of this screen, for the manager's <see cref="ScreenManager.ShowPopup{T}"/>.</summary>
    public Prefab? template { get; set; }

    public CanvasGroup canvasGroup => GetComponent<CanvasGroup>() ?? sceneObject.AddComponent<CanvasGroup>();

    public bool IsTransitioning => sceneObject.activeSelf && (isTransitioningIn || isTransitioningOut);

    public void Initialize(ScreenManager manager, bool isCopy)
    {
        screenManager = manager;
        isDuplicate = isCopy;
        sceneObject.SetActive(false);
        isVisible = false;
        canvasGroup.blocksRaycasts = false;
        var triggers = new List<CancelTrigger>();
        sceneObject.GetComponentsInChildren(triggers);
        foreach (var trigger in triggers) trigger.SetCancelAction(OnCancel);
        isInit = true;
    }

    public void OnActivated()
    {
        sceneObject.SetActive(true);
        if (!isVisible)
        {
            isVisible = true;
            isTransitioningIn = true;
            isTransitioningOut = false;
            OnAnimationIn();
            OnShow();
            onShow?.Invoke(this);
        }
        else SetInteractable(true);
        screenManager?.BringToFront(this);
    }

    public void OnDeactivated(bool hide, bool destroy)
    {
        if (!isInit) return;
        if (!hide)
        {
            if (isVisible) SetInteractable(false);
            return;
        }
        canBeDestroyed = destroy;
        if (!isVisible) return;
        isTransitioningOut = true;
        isTransitioningIn = false;
        canvasGroup.blocksRaycasts = false;
        OnAnimationOut();
        OnHide();
        isVisible = false;
    }

    public int CompareTo(BaseScreen? other) => other is null ? 1 : layerPriority.CompareTo(other.layerPriority);

    protected virtual void OnShow() { }

    protected virtual void OnHide() { }

    protected virtual void OnAnimationIn() => StartRoutine(async () =>
    {
        await Wait.NextFrame();
        if (isTransitioningIn) OnAnimationInEnd();
    });

    protected virtual void OnAnimationOut() => StartRoutine(async () =>
    {
        await Wait.NextFrame();
        if (isTransitioningOut) OnAnimationOutEnd();
    });

    protected virtual void OnAnimationInEnd()
    {
        isTransitioningIn = false;
        SetInteractable(true);
    }

    /// <summary>The end of the hide animation: the object goes inactive, a copy is destroyed, and the listeners hear of it.</summary>
    protected virtual void OnAnimationOutEnd()
    {
        if (isDestroyed) return;
        sceneObject.SetActive(false);
        isTransitioningOut = false;
        onHide?.Invoke(this);
        onAnimationOutEnd?.Invoke();
        if (isDuplicate && canBeDestroyed) SceneObject.Destroy(sceneObject);
    }

    /// <summary>The cancel event of a trigger below the screen: the current screen hides.</summary>
    protected virtual void OnCancel(object? eventData)
    {
        if (screenManager?.Current == this) screenManager.Hide();
    }

    private void SetInteractable(bool on)
    {
        var group = canvasGroup;
        group.interactable = on;
        group.blocksRaycasts = on;
    }
}

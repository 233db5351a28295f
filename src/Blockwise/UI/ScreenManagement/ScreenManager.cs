using Blockwise.Foundation;
using Blockwise.Platform;
using Blockwise.Platform.Diagnostics;
using Blockwise.Platform.Scene;
using Blockwise.Platform.UI;

namespace Blockwise.UI.ScreenManagement;

/// <summary>
/// A general manager of UI screens. It knows every screen below it by name, keeps a stack of the
/// screens asked for, sorted by layer priority, and makes exactly the top one current, switching
/// only when the previous one has finished its transition. Requests only mark the stack dirty; the
/// refresh routine (every 0.1 s of real time) makes the change. Over the stack it keeps a queue of
/// popups shown one at a time. Unknown names and a missing screen throw a
/// <see cref="KeyNotFoundException"/> with the message logged; nothing else is thrown.
/// </summary>
public sealed partial class ScreenManager : BaseBehaviour
{
    public const int CAPACITY = 50;

    private sealed class Registration
    {
        public ScreenManager? manager;
    }

    private readonly Dictionary<string, BaseScreen> m_ScreensList = [];
    private readonly List<BaseScreen> m_ScreenStack = new(CAPACITY);
    private readonly List<BaseScreen> m_PopupQueue = new(CAPACITY);
    private CancellationTokenSource? m_RefreshCancel;
    private int m_FrontOrder;

    /// <summary>The manager registered last, replacing any earlier one.</summary>
    public static ScreenManager? registered => World.current.ForLaunch<Registration>().manager is { isDestroyed: false } m ? m : null;

    public BaseScreen? defaultScreen { get; set; }
    public bool alwaysOnSelection { get; set; }
    public bool instantCancelButton { get; set; }
    public BaseScreen? Current { get; private set; }
    public Action<BaseScreen>? onScreenShow { get; set; }
    public Action<BaseScreen>? onScreenHide { get; set; }

    /// <summary>The UI element selected now, for key and pad navigation.</summary>
    public UIButton? selection { get; set; }
    public UIButton? lastSelection { get; private set; }

    public bool screenQueueDirty { get; private set; }
    public BaseScreen? screenToKill { get; private set; }
    public BaseScreen? screenToKeepOnTop { get; private set; }
    public BaseScreen? screenToShowInTheEnd { get; private set; }
    public BaseScreen? currentPopup => m_currentScreen;

    /// <summary>The stack from bottom to top.</summary>
    public IReadOnlyList<BaseScreen> Breadcrumbs => m_ScreenStack;

    /// <summary>The popup queue; entry 0 is the popup shown.</summary>
    public IReadOnlyList<BaseScreen> ScreenQueue => m_PopupQueue;
    public int ScreenQueueCount => m_PopupQueue.Count;

    private BaseScreen? m_currentScreen;
    private BaseScreen? m_backupScreen;

    protected override void Awake() => engine.world.ForLaunch<Registration>().manager = this;

    protected override void Start()
    {
        var screens = new List<BaseScreen>();
        sceneObject.GetComponentsInChildren(screens);
        foreach (var screen in screens)
        {
            screen.Initialize(this, false);
            m_ScreensList[screen.sceneObject.name] = screen;
        }
        ShowDefault(false);
        m_RefreshCancel = new CancellationTokenSource();
        var token = m_RefreshCancel.Token;
        StartRoutine(() => Refresh(token));
    }

    protected override void OnDestroy()
    {
        m_RefreshCancel?.Cancel();
        m_RefreshCancel?.Dispose();
        var registration = engine.world.ForLaunch<Registration>();
        if (registration.manager == this) registration.manager = null;
        base.OnDestroy();
    }

    public void Show(string screenName) => ShowScreen(screenName, false);

    public void Show(BaseScreen? screen) => ShowScreen(screen, false);

    public void ShowScreen(string screenName, bool force) => ShowScreen(Lookup(screenName, "Show failed."), force);

    public void ShowScreen(BaseScreen? screen, bool force)
    {
        if (screen is null)
        {
            LogScreenNames();
            throw Fail("ScreenManager: Show(BaseScreen) failed, screen is Null.");
        }
        if (!force && (screenQueueDirty || (m_ScreenStack.Count > 0 && m_ScreenStack[^1] == screen))) return;
        m_ScreenStack.Add(screen);
        InsertionSort(m_ScreenStack);
        if (Current is not null && Current.layerPriority > screen.layerPriority) return;
        Current?.OnDeactivated(true, false);
        screenQueueDirty = true;
    }

    /// <summary>Pushes a fresh copy of a registered screen, built from its template; null when it has none or is no T.</summary>
    public T? ShowPopup<T>(string screenName) where T : BaseScreen
    {
        var screen = Lookup(screenName, "Show failed.");
        if (screen.template is null)
        {
            Log.e(Debug("ShowPopup: '" + screenName + "' has no template to copy"));
            return null;
        }
        var copy = screen.template.Build();
        copy.transform.SetParent(transform, false);
        if (copy.GetComponent<BaseScreen>() is not { } copied)
        {
            Log.e(Debug("ShowPopup: the copy of '" + screenName + "' is not a screen"));
            SceneObject.Destroy(copy);
            return null;
        }
        copied.Initialize(this, true);
        copy.name = screenName + " (" + copied.ID + ")";
        ShowScreen(copied, true);
        return copied as T;
    }

    public void ShowDefault(bool force)
    {
        if (defaultScreen is not null) ShowScreen(defaultScreen, force);
    }

    public void Hide()
    {
        if (!screenQueueDirty && Current is { IsTransitioning: true }) return;
        screenToKill = Current;
        screenQueueDirty = true;
    }

    public void HideAll()
    {
        foreach (var screen in m_ScreenStack)
        {
            if (screen == Current) continue;
            screen.selectedObject = null;
            screen.OnDeactivated(true, true);
        }
        m_ScreenStack.Clear();
        m_PopupQueue.Clear();
        m_backupScreen = null;
        m_currentScreen = null;
        screenToKill = Current;
        screenQueueDirty = true;
    }

    public void HideAllAndShow(string screenName) => HideAllAndShow(Lookup(screenName, "HideAllAndShow failed."));

    public void HideAllAndShow(BaseScreen screen)
    {
        HideAll();
        screenToShowInTheEnd = screen;
    }

    public BaseScreen GetScreenByName(string screenName)
    {
        if (m_ScreensList.TryGetValue(screenName, out var screen)) return screen;
        Log.d("Screen Name: " + screenName);
        LogScreenNames();
        throw Fail("ScreenManager: Get failed. Screen with name '" + screenName + "' does not exist.");
    }

    public bool IsScreenAvailable(string screenName) => m_ScreensList.TryGetValue(screenName, out var s) && !s.isDestroyed;

    public void AddScreen(BaseScreen screen)
    {
        ArgumentNullException.ThrowIfNull(screen);
        var name = screen.sceneObject.name;
        if (m_ScreensList.ContainsKey(name)) return;
        screen.Initialize(this, false);
        m_ScreensList[name] = screen;
    }

    public void RemoveScreen(string screenName) => m_ScreensList.Remove(screenName);

    public void Clean()
    {
        screenToKill = null;
        screenToKeepOnTop = null;
        screenToShowInTheEnd = null;
        m_ScreenStack.Clear();
        m_PopupQueue.Clear();
        m_ScreensList.Clear();
        m_currentScreen = null;
        m_backupScreen = null;
    }

    /// <summary>Orders screens by layer priority; a missing one sorts after the other.</summary>
    public static int CompareBaseScreens(BaseScreen? x, BaseScreen? y) => x is not null && y is not null ? x.CompareTo(y) : 1;

    /// <summary>A stable ascending sort: among screens of equal priority the one pushed last stays on top.</summary>
    public static void InsertionSort(IList<BaseScreen> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var j = i - 1;
            while (j >= 0 && CompareBaseScreens(list[j], item) > 0)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }

    /// <summary>Puts a screen in front of every other screen of this manager.</summary>
    internal void BringToFront(BaseScreen screen)
    {
        var canvas = screen.GetComponent<Canvas>() ?? screen.sceneObject.AddComponent<Canvas>();
        canvas.sortingOrder = ++m_FrontOrder;
    }

    private BaseScreen Lookup(string screenName, string operation)
    {
        if (m_ScreensList.TryGetValue(screenName, out var screen)) return screen;
        throw Fail("ScreenManager: " + operation + " Screen with name '" + screenName + "' does not exist.");
    }

    private static KeyNotFoundException Fail(string message)
    {
        Log.e(message);
        return new KeyNotFoundException(message);
    }

    private void LogScreenNames() => Log.d("All Current Screens: " + string.Concat(m_ScreensList.Keys.Select(k => "\n" + k)));

    private static string Debug(string text) => "ScreenManager: <b>" + text + "</b>";

    // The popup queue over the stack: popups asked for one after another show one at a time.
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
        m_ScreenStack.Add(m_backupScreen);
    }
}

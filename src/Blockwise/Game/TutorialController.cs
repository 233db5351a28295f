using System.Numerics;
using System.Text.Json.Nodes;
using Blockwise.Analytics;
using Blockwise.Config;
using Blockwise.Core;
using Blockwise.Foundation;
using Blockwise.Platform.Diagnostics;
using Blockwise.Platform.Graphics;
using Blockwise.Platform.Resources;
using Blockwise.Platform.Scene;
using Blockwise.Platform.Tweening;

namespace Blockwise.Game;

/// <summary>
/// The first-time tutorial: the queue of steps read from the tutorial files, the overlay that dims
/// the screen around a highlight frame, and the hand that shows what to do.
/// </summary>
public partial class TutorialController : BaseBehaviour
{
    public const string HAND_ANIMATION_ID = "hand_animation_seq";
    private const float HAND_START_SCALE = 1.2f;
    private const float HAND_PRESSED_SCALE = 1.1f;
    private static readonly Vector3 s_HandStartOffset = new(1f, -1f, 0f);

    /// <summary>The step files, in the order they are played.</summary>
    public List<string> TUTORIAL_FILE_NAME_LIST = ["Board_Tutorial_1", "Board_Tutorial_2", "Board_Tutorial_3"];

    /// <summary>The layer that dims everything around the highlight frame; the frame and the hand are on it.</summary>
    public SceneObject m_Overlay;

    /// <summary>The highlight frame: placed in world space, sized in screen pixels.</summary>
    public Transform m_HighlightFrame;

    /// <summary>The pointing hand; its origin is the fingertip.</summary>
    public Transform m_Hand;

    /// <summary>The camera that turns the frame's pixels into world units.</summary>
    public Camera m_Camera;

    /// <summary>The words under the board; shown with the overlay.</summary>
    public UI.GUITutorialCaption? m_Caption;

    private Queue<TutorialData> m_TutorialQueue = new();

    /// <summary>Where a step's text comes from, by file name; null for a missing file.</summary>
    public Func<string, string?> textSource { get; set; } = TextResources.Load;

    /// <summary>Steps still to come; 0 outside the tutorial.</summary>
    public int tutorialLeftCount => m_TutorialQueue.Count;

    public bool isShown => m_Overlay.activeSelf;
    public bool isHandShown => m_Hand.sceneObject.activeSelf;

    /// <summary>Each time a game is entered: the overlay off, and the queue filled when the tutorial is due.</summary>
    public void Configure()
    {
        Hide();
        m_TutorialQueue = new Queue<TutorialData>();
        if (!PrefsUtils.GetBool(Consts.PREFS_CAN_SHOW_TUTORIAL, PrefsDefaults.PREFS_CAN_SHOW_TUTORIAL)
            || PrefsUtils.GetBool(Consts.PREFS_SHOWN_TUTORIAL, PrefsDefaults.PREFS_SHOWN_TUTORIAL))
            return;
        AnalyticsHelper.LogEvent("start_tutorial");
        foreach (var name in TUTORIAL_FILE_NAME_LIST)
        {
            var step = ReadStep(name);
            if (step is not null) m_TutorialQueue.Enqueue(step);
        }
    }

    /// <summary>The next step, taken from the queue, or null when none is left; logs the step events.</summary>
    public TutorialData? GetTutorial()
    {
        var n = TUTORIAL_FILE_NAME_LIST.Count;
        var q = m_TutorialQueue.Count;
        if (q == n)
        {
            AnalyticsHelper.LogEvent("tut_step1_start");
        }
        else if (q == n - 1)
        {
            AnalyticsHelper.LogEvent("tut_step1_finish");
            AnalyticsHelper.LogEvent("tut_step2_start");
        }
        else if (q == n - 2)
        {
            AnalyticsHelper.LogEvent("tut_step2_finish");
            AnalyticsHelper.LogEvent("tut_step3_start");
        }
        return m_TutorialQueue.TryDequeue(out var step) ? step : null;
    }

    /// <summary>Switches the overlay on with the frame's centre at the world point <paramref name="targetPos"/>, <paramref name="width"/> × <paramref name="height"/> screen pixels. <paramref name="blockPosition"/> is not used.</summary>
    public void Show(Vector3 targetPos, Vector2 blockPosition, float width, float height)
    {
        SetFrameSize(new Vector2(width, height));
        m_HighlightFrame.position = targetPos;
        m_Overlay.SetActive(true);
        LayOut();
    }

    public void Hide()
    {
        HideHand();
        m_Overlay.SetActive(false);
        m_Caption?.Hide();
    }

    /// <summary>Empties the queue: no step is left to come.</summary>
    public void ClearSteps() => m_TutorialQueue.Clear();

    public void HideHand()
    {
        Tweens.Kill(HAND_ANIMATION_ID);
        m_Hand.sceneObject.SetActive(false);
    }

    /// <summary>The hand comes to the piece, grips, carries it to the frame and goes back: 5.5 s a cycle, without end.</summary>
    public void AnimateMovingHand(Vector2 blockPosition)
    {
        var hand = m_Hand;
        var p = new Vector3(blockPosition, 0f);
        var frame = m_HighlightFrame.position;
        StartHand(hand, p)
            .Append(hand.TweenMove(p, 1f))
            .Append(hand.TweenScale(HAND_PRESSED_SCALE, 0.5f).SetEase(Ease.OutBack))
            .Append(hand.TweenMove(frame, 1.5f))
            .Append(hand.TweenScale(HAND_START_SCALE, 0.5f).SetEase(Ease.OutBack))
            .Append(hand.TweenMove(p + s_HandStartOffset, 2f));
    }

    /// <summary>The hand comes to the point, presses and lifts: 3 s a cycle, without end.</summary>
    public void AnimatePressingHand(Vector2 targetPosition)
    {
        var hand = m_Hand;
        var p = new Vector3(targetPosition, 0f);
        StartHand(hand, p)
            .Append(hand.TweenMove(p, 1f))
            .Append(hand.TweenScale(HAND_PRESSED_SCALE, 0.5f).SetEase(Ease.OutBack))
            .Append(hand.TweenScale(HAND_START_SCALE, 0.5f).SetEase(Ease.OutBack))
            .Append(hand.TweenMove(p + s_HandStartOffset, 1f));
    }

    private static Sequence StartHand(Transform hand, Vector3 p)
    {
        Tweens.Kill(HAND_ANIMATION_ID);
        hand.position = p + s_HandStartOffset;
        hand.localScale = new Vector3(HAND_START_SCALE, HAND_START_SCALE, 1f);
        hand.sceneObject.SetActive(true);
        return Tweens.Sequence().SetLoops(-1).SetId(HAND_ANIMATION_ID).SetTarget(hand);
    }

    // The camera may change its view (a resized window): the dim keeps covering it.
    protected override void LateUpdate()
    {
        if (isShown) LayOut();
    }

    private TutorialData? ReadStep(string name)
    {
        var text = textSource(name);
        if (text is null)
        {
            Log.e("Tutorial: the step file " + name + " is missing; the step is skipped");
            return null;
        }
        var root = JsonNodeReader.TryParse(text, name);
        if (root is not JsonObject)
        {
            Log.e("Tutorial: the step file " + name + " cannot be read; the step is skipped");
            return null;
        }
        var step = new TutorialData { boardData = root["board"], blockData = root["blocks"] };
        foreach (var entry in JsonNodeReader.ReadArray(root, "targetPositions") ?? [])
            step.targetPositions.Add(new GridCoordinate(JsonNodeReader.ReadInt(entry, "coordX"), JsonNodeReader.ReadInt(entry, "coordY")));
        return step;
    }
}

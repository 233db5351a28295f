using System.Numerics;
using Blockwise.Core;
using Blockwise.Foundation;
using Blockwise.Input;
using Blockwise.Platform;
using Blockwise.Platform.Graphics;
using Blockwise.Platform.Input;
using Blockwise.Platform.Mathematics;
using Blockwise.Platform.Scene;
using Blockwise.Platform.UI;

namespace Blockwise.Game.Autoplay;

/// <summary>
/// A built-in player that plays through the same input path as a finger: it presses a tray
/// slot, drags the piece until its first element sits over the chosen cell, and lifts; it taps a
/// piece to turn it when turning is free; it follows the tutorial's steps and presses the rotate
/// button when a rotation would serve; on the game-over screen it presses the replay button.
/// </summary>
public partial class AutoPlayer : BaseBehaviour
{
    private const int COOLDOWN_FRAMES = 14;
    private const int DRAG_TIMEOUT_FRAMES = 150;
    private const float MAX_STEP = 0.6f;
    private const float MAX_DOWN_STEP = 0.2f;
    private const float GAME_OVER_LOOK_SECONDS = 1f;

    private PointerTouchSource? m_Pointer;
    private Phase m_Phase = Phase.Waiting;
    private int m_Wait;
    private int m_Frames;
    private AutoplayMove m_Move;
    private int m_TurnsLeft;
    private Vector3 m_Finger;
    private int m_Settled;
    private float m_GameOverSince = -1f;

    /// <summary>How far from its best judgement a move may stray, in points of its own scale (100 per line).</summary>
    public float carelessness { get; set; } = DEFAULT_CARELESSNESS;

    public const float DEFAULT_CARELESSNESS = 60f;

    /// <summary>Lines cleared and games lost while it played.</summary>
    public int linesCleared { get; private set; }
    public int gamesLost { get; private set; }
    public int movesMade { get; private set; }

    private GameManager? m_Manager;

    private enum Phase
    {
        Waiting,
        TapDown,
        TapUp,
        Press,
        Drag,
        Release,
        ButtonDown,
        ButtonUp,
    }

    /// <summary>Adds a player for <paramref name="manager"/>'s game to the scene.</summary>
    public static AutoPlayer Attach(GameManager manager)
    {
        var player = new SceneObject("Auto Player").AddComponent<AutoPlayer>();
        player.m_Manager = manager;
        return player;
    }

    protected override void Start() => m_Pointer = new PointerTouchSource(engine.touches, 7);

    protected override void Update()
    {
        if (m_Manager is not { isDestroyed: false } gm) return;
        if (m_Wait > 0)
        {
            m_Wait--;
            if (m_Pointer!.isDown) m_Pointer.Sample(m_Finger2D(), true);
            return;
        }
        if (gm.state == GameState.Lose)
        {
            HandleGameOver(gm);
            return;
        }
        m_GameOverSince = -1f;
        if (gm.state != GameState.Playing) return;

        switch (m_Phase)
        {
            case Phase.Waiting:
                if (gm.placingBlock) return;
                PlanMove(gm);
                break;
            case Phase.TapDown:
                m_Finger = SlotPoint(gm, m_Move.slot);
                m_Pointer!.Sample(m_Finger2D(), true);
                m_Phase = Phase.TapUp;
                break;
            case Phase.TapUp:
                m_Pointer!.Sample(m_Finger2D(), false);
                m_TurnsLeft--;
                m_Phase = m_TurnsLeft > 0 ? Phase.TapDown : Phase.Waiting;
                m_Wait = 16;
                break;
            case Phase.Press:
                m_Finger = SlotPoint(gm, m_Move.slot);
                m_Pointer!.Sample(m_Finger2D(), true);
                m_Phase = Phase.Drag;
                m_Frames = 0;
                m_Settled = 0;
                break;
            case Phase.Drag:
                Drag(gm);
                break;
            case Phase.ButtonDown:
            case Phase.ButtonUp:
                PressRotateButton(gm);
                break;
            case Phase.Release:
                m_Pointer!.Sample(m_Finger2D(), false);
                movesMade++;
                linesCleared += m_Move.lines;
                m_Phase = Phase.Waiting;
                m_Wait = COOLDOWN_FRAMES;
                break;
        }
    }

    private readonly List<AutoplayCandidate> m_Candidates = [];

    private void PlanMove(GameManager gm)
    {
        if (PlanTutorialStep(gm) || PlanBoosterUse(gm)) return;
        var spawner = gm.spawner;
        m_Candidates.Clear();
        for (var slot = 0; slot < 3; slot++)
        {
            if (spawner.GetBlock(slot) is not Block block || !block.CanMove()) continue;
            if (block.GetCachedTransform().position != block.originalPosition) return;
            AutoplayStrategy.AddCandidates(m_Candidates, slot, block.blockAngle, block.GetAllGridCoordinates(),
                BlockSetting.game.GetBlockById(block.id), block.isRotateMode);
        }
        var move = AutoplayStrategy.Choose(gm.board.occupied, m_Candidates, carelessness, Rng.draw);
        if (move is null) return;
        m_Move = move.Value;
        m_TurnsLeft = m_Move.turns;
        m_Phase = m_TurnsLeft > 0 ? Phase.TapDown : Phase.Press;
    }

    private void Drag(GameManager gm)
    {
        if (gm.spawner.GetBlock(m_Move.slot) is not Block block || gm.board.GetElement(m_Move.anchor) is not { } cell)
        {
            m_Phase = Phase.Release;
            return;
        }
        m_Frames++;
        var desired = cell.transform.position;
        var fingerTarget = FingerTargetFor(block, desired);
        m_Finger = StepTowards(m_Finger, fingerTarget);
        var error = desired - block.GetAllElementTransforms()[0].position;
        error.Z = 0f;
        if (error.Length() < 0.05f && Vector3.Distance(m_Finger, fingerTarget) < 0.01f) m_Settled++;
        else m_Settled = 0;
        if (m_Settled >= 2 || m_Frames > DRAG_TIMEOUT_FRAMES) m_Phase = Phase.Release;
        m_Pointer!.Sample(m_Finger2D(), true);
    }

    /// <summary>
    /// Where the finger must be for the held piece's first element to rest on <paramref name="element0"/>:
    /// the piece floats at the grip it took at the press, above the finger.
    /// </summary>
    internal static Vector3 FingerTargetFor(Block block, Vector3 element0)
    {
        var piece = block.GetCachedTransform().position;
        var toElement = block.GetAllElementTransforms()[0].position - piece;
        var target = element0 - toElement - new Vector3(block.movingOffsetX, block.heldOffsetY, 0f);
        target.Z = 0f;
        return target;
    }

    /// <summary>One frame of finger travel: quick upwards and sideways, slow downwards so it never reads as a flick.</summary>
    internal static Vector3 StepTowards(Vector3 from, Vector3 to, float maxStep = MAX_STEP)
    {
        var step = to - from;
        if (step.Length() > maxStep) step = Vector3.Normalize(step) * maxStep;
        if (step.Y < -MAX_DOWN_STEP) step.Y = -MAX_DOWN_STEP;
        return from + step;
    }

    // On the game-over screen: let the count-up end and look at it for a moment, then press Replay (again, if a press is missed).
    private void HandleGameOver(GameManager gm)
    {
        var now = engine.clock.realtimeSinceStartup;
        if (m_GameOverSince < 0f)
        {
            m_GameOverSince = float.MaxValue;
            gamesLost++;
            m_Phase = Phase.Waiting;
            if (m_Pointer!.isDown) m_Pointer.Sample(m_Finger2D(), false);
        }
        var button = gm.display.replayButton;
        if (gm.display.classicGameOver is not { isShown: true, isCounting: false } || button is null || !button.isClickable) return;
        if (m_GameOverSince == float.MaxValue) m_GameOverSince = now;
        if (now - m_GameOverSince < GAME_OVER_LOOK_SECONDS) return;
        // A popup over the game-over screen (the rating) is closed first, as its close button would.
        if (gm.display.CloseTopPopup())
        {
            m_GameOverSince = now;
            return;
        }
        if (button.GetComponent<UIRect>()?.screenRect is not { } r) return;
        var dispatcher = UIEventDispatcher.Of(engine);
        var point = new Vector2(r.centerX, r.centerY);
        dispatcher.PointerDown(point);
        dispatcher.PointerUp(point);
        m_GameOverSince = now;
    }

    private static Vector3 SlotPoint(GameManager gm, int slot)
    {
        var block = gm.spawner.GetBlock(slot);
        return block?.GetCachedTransform().position ?? Vector3.Zero;
    }

    private Vector2 m_Finger2D()
    {
        var camera = m_Manager!.gameCamera;
        var s = camera.WorldToScreenPoint(new Vector3(m_Finger.X, m_Finger.Y, 0f));
        return new Vector2(s.X, s.Y);
    }
}

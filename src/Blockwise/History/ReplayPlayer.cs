/*
 * Drives a running game from a recorded one by synthesising touches, one small step per Update.
 * Update runs a state machine: Plan inspects the tray and picks the next input for the current
 * move, the tap and drag phases carry it out through m_Pointer, and control returns to Plan until
 * the piece is ready to be pressed. The game answers through callbacks hooked up in Attach:
 * NextDeal hands out recorded pieces, OnPlacementSettled confirms a move and advances movesPlayed,
 * and OnGameRecorded handles a loss. Succeed and Stop both lead to Phase.Done, after which no more
 * input is produced.
 */
using System.Numerics;
using Blockwise.Core;
using Blockwise.Foundation;
using Blockwise.Game;
using Blockwise.Game.Autoplay;
using Blockwise.Input;
using Blockwise.Platform;
using Blockwise.Platform.Diagnostics;
using Blockwise.Platform.Input;
using Blockwise.Spawn;

namespace Blockwise.History;

/// <summary>
/// Plays a recorded game through the same touch path as the built-in player: the tray is given
/// the recorded deals, and for each move a finger opens the booster when it was used, taps the
/// piece to its angle, drags it onto its cell and lets go. After every placement the score must be
/// the recorded one; anything that does not match stops the replay with one line.
/// </summary>
public sealed class ReplayPlayer : BaseBehaviour
{
    private const int COOLDOWN_FRAMES = 14;
    private const int TAP_WAIT_FRAMES = 16;
    private const int DRAG_TIMEOUT_FRAMES = 150;
    private const int ACCEPT_TIMEOUT_FRAMES = 30;
    /// <summary>
    /// A factor, not the limit itself. The one counter m_Taps is checked against 3 * 4 = 12 while
    /// other pieces are turned and against 4 * 4 = 16 for the played piece, so five taps spent on
    /// the others leave 11 for the piece itself.
    /// </summary>
    private const int MAX_TAPS = 4;

    private GameReplay m_Replay = null!;
    private GameManager m_Manager = null!;
    private PointerTouchSource? m_Pointer;
    private Phase m_Phase = Phase.Waiting;
    /// <summary>
    /// Updates left to sit out before the phases run again, giving the game time to react to a tap
    /// or a landing.
    /// </summary>
    private int m_Wait;
    private int m_Frames;
    private int m_Settled;
    private int m_Taps;
    private int m_TapSlot;
    /// <summary>
    /// Set once the booster was tried for the current move, so that a later pass through Plan which
    /// still finds no rotation open stops instead of trying again.
    /// </summary>
    private bool m_BoosterPressed;
    private int m_PlacedBefore;
    private Vector3 m_Finger;
    /// <summary>
    /// Index of the next deal to hand out, and so also the number handed out already; Plan needs it
    /// to equal the recorded count for a good ending.
    /// </summary>
    private int m_Deal;

    private enum Phase
    {
        Waiting,
        ButtonDown,
        ButtonUp,
        TapDown,
        TapUp,
        Press,
        Drag,
        Release,
        Landing,
        Done,
    }

    /// <summary>Moves played and confirmed so far.</summary>
    public int movesPlayed { get; private set; }

    /// <summary>The replay ended: on its recorded score, or stopped at a mismatch.</summary>
    public bool finished => m_Phase == Phase.Done;

    /// <summary>Why the replay stopped, as one line; null while it plays and when it ended as recorded.</summary>
    public string? mismatch { get; private set; }

    /// <summary>Raised once when the replay ends; the argument is <see cref="mismatch"/>.</summary>
    public event Action<string?>? onFinished;

    /// <summary>Adds a player for <paramref name="replay"/> to the scene and gives its deals to the tray.</summary>
    public static ReplayPlayer Attach(GameManager manager, GameReplay replay)
    {
        var player = new Platform.Scene.SceneObject("Replay Player").AddComponent<ReplayPlayer>();
        player.m_Replay = replay;
        player.m_Manager = manager;
        manager.bestPrefixOverride = UI.GUIHeader.REPLAY_BEST_PREFIX;
        manager.spawner.dealSource = player.NextDeal;
        manager.onPlacementSettled += player.OnPlacementSettled;
        manager.onGameRecorded += player.OnGameRecorded;
        return player;
    }

    protected override void Start() => m_Pointer = new PointerTouchSource(engine.touches, 8);

    private IReadOnlyList<TrayPiece>? NextDeal()
    {
        if (m_Phase == Phase.Done) return null;
        if (m_Deal < m_Replay.deals.Count) return m_Replay.deals[m_Deal++];
        Stop($"The replay does not match: refill {m_Deal + 1} was not recorded");
        return null;
    }

    protected override void Update()
    {
        if (m_Phase == Phase.Done || m_Manager is not { isDestroyed: false } gm) return;
        // The wait runs down even when the game is not in play, while the phases below advance
        // only in GameState.Playing. A finger that is down is sampled again so the touch continues
        // through the wait.
        if (m_Wait > 0)
        {
            m_Wait--;
            if (m_Pointer!.isDown) m_Pointer.Sample(Finger2D(), true);
            return;
        }
        if (gm.state != GameState.Playing) return;
        switch (m_Phase)
        {
            case Phase.Waiting:
                Plan(gm);
                break;
            case Phase.ButtonDown:
            case Phase.ButtonUp:
                // Both halves of the button tap share this branch: the position is looked up on
                // the press only, so the finger lifts where it went down. The wait starts after
                // the lift, and Plan then checks whether the rotation opened.
                var down = m_Phase == Phase.ButtonDown;
                if (down) m_Finger = gm.spawner.rotateButton?.VTransform.position ?? m_Finger;
                m_Pointer!.Sample(Finger2D(), down);
                m_Phase = down ? Phase.ButtonUp : Phase.Waiting;
                if (!down) m_Wait = TAP_WAIT_FRAMES;
                break;
            case Phase.TapDown:
                m_Finger = gm.spawner.GetBlock(m_TapSlot)?.GetCachedTransform().position ?? m_Finger;
                m_Pointer!.Sample(Finger2D(), true);
                m_Phase = Phase.TapUp;
                break;
            case Phase.TapUp:
                m_Pointer!.Sample(Finger2D(), false);
                m_Phase = Phase.Waiting;
                m_Wait = TAP_WAIT_FRAMES;
                break;
            case Phase.Press:
                // Taken before the touch begins, because Landing recognises an accepted drop by
                // this count having changed.
                m_PlacedBefore = gm.placedBlockCount;
                m_Finger = gm.spawner.GetBlock(Move.slot)?.GetCachedTransform().position ?? m_Finger;
                m_Pointer!.Sample(Finger2D(), true);
                m_Phase = Phase.Drag;
                m_Frames = 0;
                m_Settled = 0;
                break;
            case Phase.Drag:
                Drag(gm);
                break;
            case Phase.Release:
                m_Pointer!.Sample(Finger2D(), false);
                m_Phase = Phase.Landing;
                m_Frames = 0;
                break;
            case Phase.Landing:
                // Accepted, the placement routine reports when it settled; refused, the piece goes back.
                if (gm.placedBlockCount == m_PlacedBefore && ++m_Frames > ACCEPT_TIMEOUT_FRAMES)
                    Stop($"The replay does not match: move {movesPlayed + 1} does not fit at ({Move.x}, {Move.y})");
                break;
        }
    }

    /// <summary>
    /// Valid only while movesPlayed is below the number of moves; Plan checks that before it lets a
    /// move start.
    /// </summary>
    private ReplayMove Move => m_Replay.moves[movesPlayed];

    /// <summary>
    /// Chooses at most one input per pass and returns, so the conditions are read afresh after each
    /// tap. The order is booster, other pieces, played piece, target cell; only when all of them
    /// hold does the press begin.
    /// </summary>
    private void Plan(GameManager gm)
    {
        if (gm.placingBlock) return;
        if (movesPlayed >= m_Replay.moves.Count)
        {
            // A game left for a new one ends here; a lost one ends on its loss.
            if (gm.score.currentScore == m_Replay.finalScore && m_Replay.deals.Count == m_Deal) Succeed(gm.score.currentScore);
            else Stop($"The replay does not match: after its last move the score is {gm.score.currentScore}, recorded {m_Replay.finalScore}");
            return;
        }
        var move = Move;
        var n = movesPlayed + 1;
        if (gm.spawner.GetBlock(move.slot) is not Block block)
        {
            Stop($"The replay does not match: move {n} takes slot {move.slot + 1}, which is empty");
            return;
        }
        // A piece still away from its tray position is left to arrive; the phase stays Waiting and
        // the next Update asks again.
        if (block.GetCachedTransform().position != block.originalPosition) return;
        var spawner = gm.spawner;
        if (move.booster is not null && !spawner.usingBoosterRotate)
        {
            if (m_BoosterPressed || !gm.pEnableBoosterRotate)
            {
                Stop($"The replay does not match: move {n} uses a rotation that could not be opened");
                return;
            }
            m_BoosterPressed = true;
            if (move.booster == "video")
            {
                // No video plays in a replay: its reward is paid at once.
                spawner.UseBoosterByRewardedVideo();
                m_Wait = TAP_WAIT_FRAMES;
            }
            else m_Phase = Phase.ButtonDown;
            return;
        }
        // Stops at the first piece whose angle differs and taps it once. The next pass starts the
        // list over, passing pieces that already match and slots that are empty.
        foreach (var (slot, angle) in move.turned ?? [])
        {
            if (spawner.GetBlock(slot) is not Block other || (int)other.blockAngle == angle) continue;
            if (m_Taps++ >= MAX_TAPS * 3)
            {
                Stop($"The replay does not match: before move {n} the piece in slot {slot + 1} cannot be turned to {angle}°");
                return;
            }
            m_TapSlot = slot;
            m_Phase = Phase.TapDown;
            return;
        }
        if ((int)block.blockAngle != move.angle)
        {
            if (m_Taps++ >= MAX_TAPS * 4)
            {
                Stop($"The replay does not match: move {n} turns the piece in slot {move.slot + 1} to {move.angle}°, which it cannot reach");
                return;
            }
            m_TapSlot = move.slot;
            m_Phase = Phase.TapDown;
            return;
        }
        if (gm.board.GetElement(new GridCoordinate(move.x, move.y)) is null)
        {
            Stop($"The replay does not match: move {n} aims at ({move.x}, {move.y}), off the board");
            return;
        }
        m_Phase = Phase.Press;
    }

    /// <summary>
    /// Moves the finger one step per Update and releases once the piece has held its target for two
    /// Updates in a row; one miss resets the count. After 150 Updates it lets go regardless,
    /// leaving Landing to find out whether the drop was accepted.
    /// </summary>
    private void Drag(GameManager gm)
    {
        if (gm.spawner.GetBlock(Move.slot) is not Block block || gm.board.GetElement(new GridCoordinate(Move.x, Move.y)) is not { } cell)
        {
            m_Phase = Phase.Release;
            return;
        }
        m_Frames++;
        var desired = cell.transform.position;
        var fingerTarget = AutoPlayer.FingerTargetFor(block, desired);
        m_Finger = AutoPlayer.StepTowards(m_Finger, fingerTarget);
        // The recorded cell belongs to the piece's first element, so that element is measured.
        // Depth is dropped because only the distance across the board matters.
        var error = desired - block.GetAllElementTransforms()[0].position;
        error.Z = 0f;
        if (error.Length() < 0.05f && Vector3.Distance(m_Finger, fingerTarget) < 0.01f) m_Settled++;
        else m_Settled = 0;
        if (m_Settled >= 2 || m_Frames > DRAG_TIMEOUT_FRAMES) m_Phase = Phase.Release;
        m_Pointer!.Sample(Finger2D(), true);
    }

    private void OnPlacementSettled()
    {
        if (m_Phase != Phase.Landing) return;
        var gm = m_Manager;
        // Read before movesPlayed is advanced, since Move is looked up by that index and would
        // otherwise give the next move's score.
        var expected = Move.score;
        if (gm.score.currentScore != expected)
        {
            Stop($"The replay does not match: after move {movesPlayed + 1} the score is {gm.score.currentScore}, recorded {expected}");
            return;
        }
        movesPlayed++;
        m_Taps = 0;
        m_BoosterPressed = false;
        m_Phase = Phase.Waiting;
        m_Wait = COOLDOWN_FRAMES;
    }

    private void OnGameRecorded(GameRecord record, GameReplay _)
    {
        // Only a loss is judged here; a game that ended otherwise is settled by Plan when the
        // moves run out.
        if (m_Phase == Phase.Done || record.end != "lost") return;
        if (movesPlayed < m_Replay.moves.Count)
            Stop($"The replay does not match: the game was lost after move {movesPlayed} of {m_Replay.moves.Count}");
        else if (record.score != m_Replay.finalScore)
            Stop($"The replay does not match: it ended on score {record.score}, recorded {m_Replay.finalScore}");
        else Succeed(record.score);
    }

    private void Succeed(int score)
    {
        m_Phase = Phase.Done;
        Log.d($"Replay ended on score {score}, as recorded");
        onFinished?.Invoke(null);
    }

    private void Stop(string line)
    {
        // The first mismatch wins: later calls return here, which keeps its line and raises
        // onFinished only once. The phase and mismatch are set before the event, so handlers
        // already see the final state.
        if (m_Phase == Phase.Done) return;
        m_Phase = Phase.Done;
        if (m_Pointer is { isDown: true }) m_Pointer.Cancel();
        mismatch = line;
        Log.e(line);
        onFinished?.Invoke(line);
    }

    private Vector2 Finger2D()
    {
        var s = m_Manager.gameCamera.WorldToScreenPoint(new Vector3(m_Finger.X, m_Finger.Y, 0f));
        return new Vector2(s.X, s.Y);
    }
}

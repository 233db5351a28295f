using System.Numerics;
using Blockwise.Analytics;
using Blockwise.Config;
using Blockwise.Core;
using Blockwise.Game;
using Blockwise.Game.Autoplay;
using Blockwise.Input;
using Blockwise.Platform;
using Blockwise.Platform.Ads;
using Blockwise.Platform.Audio;
using Blockwise.Platform.Diagnostics;
using Blockwise.Platform.Input;
using Blockwise.Platform.Mathematics;
using Blockwise.Platform.Storage;
using Blockwise.Scene;
using Blockwise.View;

namespace Blockwise.Tests.Game;

/// <summary>
/// The whole game scene on a manual clock at 1/60 s a frame, with a memory store and a recording
/// sound player, driven by a finger the way a player would.
/// </summary>
public sealed class GameHarness : IDisposable
{
    public const float FRAME = 1f / 60f;

    private readonly PointerTouchSource m_Finger;
    private Vector3 m_FingerWorld;
    private bool m_FingerDown;

    /// <param name="pointer">The finger is a mouse pointer (it holds pieces where it grabs them).</param>
    public GameHarness(IKeyValueStore? store = null, int seed = 7, IAdNetwork? ads = null, bool pointer = false)
    {
        Log.consoleEnabled = false;
        log = new LogRecorder();
        engine = new Engine();
        engine.screen.SetSize(540, 960);
        Rng.Seed(seed);
        this.store = store ?? new MemoryKeyValueStore();
        PrefsUtils.Use(this.store);
        SoundManager.Use(audio);
        Blockwise.Ads.AdmobManager.Use(ads ?? DisabledAdNetwork.instance);
        manager = GameScene.Build();
        Blockwise.Spawn.ListExtensions.SeedShuffle(seed);
        m_Finger = new PointerTouchSource(engine.touches, 1, pointer);
    }

    public Engine engine { get; }
    public IKeyValueStore store { get; }
    public RecordingAudioPlayer audio { get; } = new();
    public LogRecorder log { get; }
    public GameManager manager { get; }
    public Board board => manager.board;

    /// <summary>Runs frames; a finger that is down is reported every frame, as a touch screen does.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            if (m_FingerDown || m_Finger.isDown || m_Finger.queuedButtonCount > 0) m_Finger.Sample(Screen(m_FingerWorld), m_FingerDown);
            engine.Tick(FRAME);
        }
    }

    /// <summary>Steps until the condition holds; fails the test after <paramref name="maxFrames"/>.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames = 1200, string? what = null)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return i;
            Step();
        }
        Assert.Fail("timed out waiting for " + (what ?? "a condition"));
        return maxFrames;
    }

    /// <summary>Steps until the condition holds, checking <paramref name="meanwhile"/> before every step; fails after <paramref name="maxFrames"/>.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames, Action meanwhile)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return i;
            meanwhile();
            Step();
        }
        Assert.Fail("timed out waiting for a condition");
        return maxFrames;
    }

    /// <summary>Runs start-up until a game is being played and the tray pieces rest in their slots.</summary>
    public void StartPlaying()
    {
        RunUntil(() => manager.state == GameState.Playing, 1200, "the game to start");
        Step(60);
    }

    public Block Piece(int slot) => (Block)manager.spawner.GetBlock(slot)!;

    public Vector2 Screen(Vector3 world)
    {
        var s = manager.gameCamera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    public void Press(Vector3 world)
    {
        m_FingerWorld = world;
        m_FingerDown = true;
        Step();
    }

    public void MoveFinger(Vector3 world)
    {
        m_FingerWorld = world;
        Step();
    }

    public void Release()
    {
        m_FingerDown = false;
        Step();
    }

    /// <summary>A press and its release both before the next frame, as a quick click or a touchpad tap gives them.</summary>
    public void ClickWithinOneFrame(Vector3 world)
    {
        m_FingerWorld = world;
        m_Finger.QueueButton(true);
        m_Finger.QueueButton(false);
        Step();
    }

    /// <summary>The press ends without a release, as a right click does to a mouse drag; the button counts again once let go.</summary>
    public void CancelPress()
    {
        m_Finger.Cancel();
        m_FingerDown = false;
        Step();
    }

    /// <summary>One frame in which <paramref name="key"/> was pressed.</summary>
    public void Key(Key key)
    {
        engine.keys.Queue(key);
        Step();
    }

    /// <summary>Presses a tray piece and drags it until its first element rests over <paramref name="anchor"/>; does not release.</summary>
    public void DragTo(int slot, GridCoordinate anchor, float maxStep = 2f, int maxFrames = 120)
    {
        var piece = Piece(slot);
        Press(piece.GetCachedTransform().position);
        var target = board.GetElement(anchor)!.transform.position;
        for (var i = 0; i < maxFrames; i++)
        {
            var fingerTarget = AutoPlayer.FingerTargetFor(piece, target);
            var error = target - piece.GetAllElementTransforms()[0].position;
            error.Z = 0f;
            if (error.Length() < 0.02f && Vector3.Distance(fingerTarget, m_FingerWorld) < 0.01f) return;
            MoveFinger(AutoPlayer.StepTowards(m_FingerWorld, fingerTarget, maxStep));
        }
        Assert.Fail($"the piece in slot {slot} did not reach {anchor}");
    }

    /// <summary>A stored game to be restored on entry: the board's filled cells and the tray's pieces.</summary>
    public static MemoryKeyValueStore SavedGame(IEnumerable<(int x, int y)> filled, params (int id, int angle, int type)?[] tray)
    {
        var store = new MemoryKeyValueStore();
        var cells = string.Join(",", filled.Select(c => $"{{\"coordX\":{c.x},\"coordY\":{c.y},\"type\":1}}"));
        store.SetString(Consts.PREFS_BOARD_SAVED_DATA_CLASSIC_MODE, $"{{\"grid\":[{cells}],\"placedBlockCount\":3}}");
        var blocks = string.Join(",", tray.Select(b => b is { } p
            ? $"{{\"blockAngle\":{p.angle},\"type\":{p.type},\"numberId\":{p.id}}}"
            : "{\"numberId\":-1,\"blockAngle\":0,\"type\":-1}"));
        store.SetString(Consts.PREFS_BLOCK_SAVED_DATA_CLASSIC_MODE, $"{{\"blocks\":[{blocks}],\"spawnedCount\":2}}");
        store.SetInt(Consts.PREFS_SHOWN_TUTORIAL, 1);
        return store;
    }

    public void Dispose()
    {
        log.Dispose();
    }
}

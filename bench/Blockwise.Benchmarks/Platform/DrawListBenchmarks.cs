/*
 * Measures collecting the world and UI draw lists and answering one press on each. Set-up builds
 * the game scene, adds pieces, hit regions and canvases on top, and ticks the engine; the
 * benchmarks themselves never tick, so each call sees the same scene.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Blockwise.Platform;
using Blockwise.Platform.Diagnostics;
using Blockwise.Platform.Graphics;
using Blockwise.Platform.Physics;
using Blockwise.Platform.Scene;
using Blockwise.Platform.UI;
using Blockwise.Scene;

namespace Blockwise.Benchmarks.Platform;

/// <summary>
/// What the desktop host asks of the display data each frame, on a game-sized scene: the board
/// (100 cells and a frame) with 30 piece sprites and 3 hit regions, and 3 canvases of 45 UI
/// graphics. Plus the per-press work: a UI raycast and a hit-region point test.
/// </summary>
[MemoryDiagnoser]
public class DrawListBenchmarks
{
    /// <summary>
    /// The three lists live as long as the benchmark object and are passed to each collection, so
    /// their grown capacity carries over between calls.
    /// </summary>
    private readonly List<SpriteRenderer> m_Sprites = [];
    private readonly List<WorldText> m_Texts = [];
    private readonly List<UIDrawItem> m_Items = [];
    private Engine m_Engine = null!;
    private UIEventDispatcher m_Dispatcher = null!;

    [GlobalSetup]
    public void SetUp()
    {
        Log.consoleEnabled = false;
        m_Engine = new Engine();
        m_Engine.screen.SetSize(1080, 1920);
        // The memory store goes in before the scene is built, so settings used while building stay
        // off the disk.
        Blockwise.Config.PrefsUtils.Use(new Blockwise.Platform.Storage.MemoryKeyValueStore());
        GameScene.Build();
        for (var i = 0; i < 12; i++) m_Engine.Tick(1 / 60f);
        for (var i = 0; i < 30; i++)
        {
            var piece = new SceneObject("piece " + i);
            // Integer division makes three rows of ten: piece 23 lands at x = 3 - 4.5 = -1.5 and y
            // = -7 - 2 = -9.
            piece.transform.localPosition = new Vector3(i % 10 - 4.5f, -7f - i / 10, 0f);
            var s = piece.AddComponent<SpriteRenderer>();
            s.sprite = "block";
            // Orders cycle through 5, 6 and 7, so neighbouring pieces differ in order and the
            // collected list is not one uniform layer.
            s.sortingOrder = 5 + i % 3;
        }
        for (var i = 0; i < 3; i++)
        {
            var area = new SceneObject("Selection Area " + (i + 1)) { tag = "Selection Area " + (i + 1) };
            // Centres fall at x = -3.5, 0 and 3.5; the middle one is the point PressOnTray tests.
            area.transform.localPosition = new Vector3(-3.5f + 3.5f * i, -8f, 0f);
            area.AddComponent<HitRegion2D>().size = new Vector2(3f, 3f);
        }
        for (var c = 0; c < 3; c++)
        {
            var canvas = new SceneObject("canvas " + c);
            canvas.AddComponent<Canvas>().sortingOrder = c;
            canvas.AddComponent<CanvasGroup>();
            for (var i = 0; i < 15; i++)
            {
                var e = new SceneObject("element " + i, canvas.transform);
                var r = e.AddComponent<UIRect>();
                // Rows run from y = -600 to 520 in steps of 80; at 70 high they leave a gap of 10.
                r.anchoredPosition = new Vector2(0f, -600f + 80f * i);
                r.sizeDelta = new Vector2(400f, 70f);
                // Buttons fall on elements 0, 3, 6, 9 and 12, and the image or text choice is
                // independent of that, so buttons 3 and 9 carry text and the others an image.
                if (i % 3 == 0) e.AddComponent<UIButton>();
                if (i % 2 == 0) e.AddComponent<UIImage>();
                else e.AddComponent<UIText>().text = "Score " + i;
            }
        }
        m_Dispatcher = UIEventDispatcher.Of(m_Engine);
        // One more tick runs the engine over the objects added since the earlier ticks, before
        // anything is measured.
        m_Engine.Tick(1 / 60f);
    }

    [Benchmark]
    public int CollectWorld()
    {
        WorldDrawList.Collect(m_Engine, m_Sprites, m_Texts);
        return m_Sprites.Count;
    }

    [Benchmark]
    public int CollectCanvases()
    {
        UIDrawList.Collect(m_Engine, m_Items);
        return m_Items.Count;
    }

    /// <summary>
    /// The point is the centre of the 1080 x 1920 screen set in SetUp.
    /// </summary>
    [Benchmark]
    public UIButton? PressOnUI() => m_Dispatcher.ButtonAt(new Vector2(540f, 960f));

    [Benchmark]
    public HitRegion2D? PressOnTray() => Physics2D.OverlapPoint(new Vector2(0f, -8f));
}

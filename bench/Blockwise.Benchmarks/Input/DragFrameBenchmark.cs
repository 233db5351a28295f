using System.Numerics;
using BenchmarkDotNet.Attributes;
using Blockwise.Config;
using Blockwise.Core;
using Blockwise.Input;
using Blockwise.Platform;
using Blockwise.Platform.Diagnostics;
using Blockwise.Platform.Graphics;
using Blockwise.Platform.Input;
using Blockwise.Platform.Physics;
using Blockwise.Platform.Scene;
using Blockwise.Platform.Storage;

namespace Blockwise.Benchmarks.Input;

/// <summary>
/// One frame of dragging a piece: a touch sample, the input's per-frame step, the piece's move and
/// its mover's step, in a whole engine frame. The turn cycle's preview is left out: the receiver
/// hands the move straight to the piece. The steady state allocates nothing.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class DragFrameBenchmark
{
    private Engine m_Engine = null!;
    private Block m_Block = null!;
    private int m_Frame;

    /// <summary>Whether the platform reports one touch at a time, as the game configures it.</summary>
    [Params(true, false)]
    public bool oneTouch { get; set; }

    [GlobalSetup]
    public void SetUp()
    {
        Log.consoleEnabled = false;
        PrefsUtils.Use(new MemoryKeyValueStore());
        m_Engine = new Engine();
        m_Engine.screen.SetSize(1000, 1600);
        var camera = new SceneObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.orthographicSize = 8f;
        var area = new SceneObject(PlayerInput.SELECTION_AREA_2_TAG) { tag = PlayerInput.SELECTION_AREA_2_TAG };
        area.transform.position = new Vector3(0f, -6f, 0f);
        area.AddComponent<HitRegion2D>().size = new Vector2(3f, 3f);

        var colour = new GridElementTypeData(GridElementType.Blue, "element_blue", Color.White);
        m_Block = new BlockTemplates(BlockSetting.game).GetPrefab(7)!.Build().GetComponent<Block>()!;
        m_Block.Init(7, BlockAngle.ANGLE_0, new Vector3(0f, -6f, 0f));
        m_Block.ConfigureType(colour);

        var input = new SceneObject("PlayerInput").AddComponent<PlayerInput>();
        input.mainCamera = camera;
        input.turnInput = new Forward(m_Block);
        if (oneTouch) input.Configure();
        input.EnableTouch(true);

        Sample(TouchPhase.Began, new Vector2(0f, -6f));
        for (var i = 0; i < 600; i++) DragFrame();
        if (!m_Block.handMoving) throw new InvalidOperationException("the drag did not start");
    }

    // The finger circles over the board, one sample per frame.
    [Benchmark]
    public void DragFrame()
    {
        var angle = ++m_Frame * 0.05f;
        Sample(TouchPhase.Moved, new Vector2(MathF.Cos(angle) * 3f, MathF.Sin(angle) * 3f - 2f));
    }

    private void Sample(TouchPhase phase, Vector2 world)
    {
        m_Engine.touches.Queue(new Touch(0, world * 100f + new Vector2(500f, 800f), phase));
        m_Engine.Tick(1 / 60f);
    }

    private sealed class Forward(Block block) : ITurnInput
    {
        public void SelectBlock(int index, Vector3 worldPos) => block.Selected(worldPos);
        public void MoveBlock(int index, Vector3 worldPos) => block.Move(worldPos);
        public void UnselectBlock(int index, Vector3 worldPos, bool hasCanceled) => block.Unselected();
        public void SelectBoosterRotate() { }
    }
}

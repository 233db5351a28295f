using Blockwise.Config;
using Blockwise.Core;
using Blockwise.Platform;
using Blockwise.Platform.Diagnostics;
using Blockwise.Platform.Graphics;
using Blockwise.Platform.Pooling;
using Blockwise.Platform.Scene;
using Blockwise.Platform.Storage;
using Blockwise.View;

namespace Blockwise.Tests.View;

/// <summary>A fresh engine and a board built from the game's cell factory, with its pool.</summary>
internal sealed class CellFixture
{
    public const float Frame = 1 / 60f;

    public readonly Engine engine;
    public readonly ObjectPool pool = new();
    public readonly CellFactory factory;
    public readonly Board board;

    public CellFixture()
    {
        Log.consoleEnabled = false;
        engine = new Engine();
        PrefsUtils.Use(new MemoryKeyValueStore());
        factory = new CellFactory(pool);
        board = new SceneObject("Board").AddComponent<Board>();
        board.cellTemplate = factory.template;
        board.InitializeNow();
    }

    public GridCell Cell(int x, int y) => board.GetElement(x, y)!;

    public static GridElementTypeData Colour(int type) => GridElementTypeSetting.game.GetDataByType(type);

    public static CellView ViewOf(GridCell cell) => cell.GetComponent<CellView>()!;

    public static SpriteRenderer Sprite(GridCell cell) => ViewOf(cell).cellRenderer;

    public static float Scale(GridCell cell) => ViewOf(cell).cellRendererTransform.localScale.X;

    public static CellStates Look(GridCell cell) => cell.GetComponent<CellStateDriver>()!.stateManager!.currentState;

    public GridCell Filled(int x, int y, int type = 1)
    {
        var cell = Cell(x, y);
        cell.typeData = Colour(type);
        cell.FillDisplay();
        return cell;
    }

    /// <summary>Clears a filled cell's content and starts its break, as the turn cycle does.</summary>
    public GridCell Breaking(int x, int y, float delay, GridElementTypeData? brokenBy)
    {
        var cell = Filled(x, y, 2);
        cell.ClearData();
        cell.breakingTime = delay;
        cell.Break(brokenBy);
        return cell;
    }

    /// <summary>Ticks frames of 1/60 s until scene time reaches <paramref name="seconds"/> (the first frame at or after it).</summary>
    public void RunTo(float seconds)
    {
        while (engine.clock.time < seconds - 1e-4f) engine.Tick(Frame);
    }
}

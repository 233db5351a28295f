using System.Numerics;
using Blockwise.Platform.Graphics;
using Blockwise.Platform.Scene;

namespace Blockwise.Scene;

/// <summary>
/// Builds a camera and an empty 10 × 10 board of cell sprites, as a stand-in scene until the game
/// scene exists. Cell (x, y) is centred at (x − 4.5, y − 4.5) in board units.
/// </summary>
public static class BoardPreviewScene
{
    public const int BoardSize = 10;
    public const string CellSprite = "cell";
    public const string FrameSprite = "board_frame";

    public static readonly Color BackgroundColor = Color.FromHex("#161A2B");
    public static readonly Color FrameColor = Color.FromHex("#262C44");
    public static readonly Color EmptyCellColor = Color.FromHex("#353D5E");

    /// <summary>Cell size in board units; the rest of each unit is the gap between cells.</summary>
    public const float CellExtent = 0.9f;

    /// <summary>How far the frame reaches beyond the cells, in board units.</summary>
    public const float FrameMargin = 0.2f;

    public static Camera Build()
    {
        var cameraObject = new SceneObject("Main Camera") { tag = Camera.MainCameraTag };
        cameraObject.transform.localPosition = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.backgroundColor = BackgroundColor;
        camera.orthographicSize = OrthographicSizeFor(camera.aspect);

        var board = new SceneObject("Board");
        var frame = new SceneObject("Board Frame", board.transform).AddComponent<SpriteRenderer>();
        frame.sprite = FrameSprite;
        frame.color = FrameColor;
        frame.size = new Vector2(BoardSize + 2f * FrameMargin - (1f - CellExtent));
        frame.sortingOrder = 0;

        for (var y = 0; y < BoardSize; y++)
        {
            for (var x = 0; x < BoardSize; x++)
            {
                var cell = new SceneObject($"Cell {x} {y}", board.transform);
                cell.transform.localPosition = CellCentre(x, y);
                var sprite = cell.AddComponent<SpriteRenderer>();
                sprite.sprite = CellSprite;
                sprite.color = EmptyCellColor;
                sprite.size = new Vector2(CellExtent);
                sprite.sortingOrder = 1;
            }
        }
        return camera;
    }

    public static Vector3 CellCentre(int x, int y) => new(x - 4.5f, y - 4.5f, 0f);

    /// <summary>
    /// Half the visible height that keeps the 10-unit board inside the width: 11 units visible on
    /// 9:16 and wider screens, 10.6 on narrower ones; screens wider than 0.6 keep a 9:16 height.
    /// </summary>
    public static float OrthographicSizeFor(float aspect)
    {
        var a = aspect >= 0.6f ? 0.5625f : aspect;
        var visibleWidth = a >= 0.55f ? 11f : 10.6f;
        return visibleWidth / a * 0.5f;
    }
}

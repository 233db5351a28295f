using System.Globalization;
using System.Numerics;
using System.Text;
using Blockwise.Core;
using Blockwise.Game;
using Blockwise.Input;
using Blockwise.Platform;
using Blockwise.Platform.Diagnostics;
using Blockwise.Platform.Graphics;
using Blockwise.View;

namespace Blockwise.Desktop;

/// <summary>
/// A moment of play to take the screenshot at, instead of the last frame: "drag" (a piece held
/// over the board with its preview showing) or "clear" (a cleared line's wave in flight, its
/// breaking pieces out). When it comes, one log line says where in the picture (pixels from the
/// top left) it shows, so that a check can look there.
/// </summary>
public sealed class ScreenshotMoment
{
    public const string DRAG = "drag";
    public const string CLEAR = "clear";
    public static readonly string[] Names = [DRAG, CLEAR];

    /// <summary>Frames the wave runs before the picture, so that the first pieces are well out.</summary>
    private const int WaveFrames = 8;

    private readonly string m_Name;
    private readonly GameManager m_Manager;
    private int m_WaveFrames;

    public ScreenshotMoment(string name, GameManager manager)
    {
        m_Name = name;
        m_Manager = manager;
    }

    /// <summary>After a frame is drawn: whether this is the moment (then it has logged where it shows).</summary>
    public bool IsNow(Engine engine)
    {
        if (m_Manager.board is not { } board || Camera.main is not { } camera) return false;
        return m_Name == DRAG ? Dragging(engine, board, camera) : Clearing(engine, board, camera);
    }

    private bool Dragging(Engine engine, Board board, Camera camera)
    {
        if (m_Manager is not { } manager || !manager.input.hasSelectedBlock) return false;
        var preview = Cells(board, CellStates.EmptyPreview);
        if (preview.Count == 0) return false;
        // An element of the held piece: one lifted well above the tray.
        var trayY = manager.spawner.transform.position.Y;
        Vector3? piece = null;
        foreach (var o in engine.objects)
        {
            if (!o.activeInHierarchy || o.GetComponent<SpriteRenderer>() is not { sprite: not null } s || o.transform.parent?.sceneObject.GetComponent<Block>() is null) continue;
            if (s.transform.position.Y > trayY + 2.5f) piece = s.transform.position;
        }
        if (piece is not { } at) return false;
        var line = new StringBuilder("Screenshot on drag: preview");
        foreach (var cell in preview) Append(line, camera, engine, cell.transform.position);
        line.Append("; piece");
        Append(line, camera, engine, at);
        Log.d(line.ToString());
        return true;
    }

    private bool Clearing(Engine engine, Board board, Camera camera)
    {
        if (Cells(board, CellStates.Break).Count == 0)
        {
            m_WaveFrames = 0;
            return false;
        }
        if (++m_WaveFrames < WaveFrames) return false;
        var line = new StringBuilder("Screenshot on clear: particles");
        var count = 0;
        foreach (var o in engine.objects)
        {
            if (!o.activeInHierarchy || o.GetComponent<BreakingParticles>() is not { } burst) continue;
            foreach (var p in burst.particles)
            {
                if (p.color.a < 0.5f || p.transform.lossyScale.X < 0.5f) continue;
                Append(line, camera, engine, p.transform.position);
                count++;
            }
        }
        if (count == 0) return false;
        Log.d(line.ToString());
        return true;
    }

    private static List<GridCell> Cells(Board board, CellStates state)
    {
        var cells = new List<GridCell>();
        for (var y = 0; y < Board.GRID_SIZE; y++)
            for (var x = 0; x < Board.GRID_SIZE; x++)
                if (board.GetElement(x, y) is { } c && c.visualState == state) cells.Add(c);
        return cells;
    }

    private static void Append(StringBuilder line, Camera camera, Engine engine, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        line.Append(CultureInfo.InvariantCulture, $" ({(int)MathF.Floor(p.X)},{(int)MathF.Floor(engine.screen.height - p.Y)})");
    }
}

/*
 * Gives piece tests a fresh engine, an in-memory settings store and a recording audio player, and
 * builds pieces that use them. The store and the player are set through static entry points, so
 * they reach code beyond the fixture until Dispose replaces them. Create the fixture before a
 * piece, then let time pass with Frame.
 */
using System.Numerics;
using Blockwise.Config;
using Blockwise.Core;
using Blockwise.Input;
using Blockwise.Platform;
using Blockwise.Platform.Audio;
using Blockwise.Platform.Diagnostics;
using Blockwise.Platform.Graphics;
using Blockwise.Platform.Storage;
using Blockwise.View;

namespace Blockwise.Tests.Input;

/// <summary>A fresh engine, settings and sound recorder, and pieces built from the piece templates.</summary>
internal sealed class PieceFixture : IDisposable
{
    public const float DT = 1 / 60f;
    public static readonly GridElementTypeData blue = new(GridElementType.Blue, "element_blue", Color.White);

    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the store that was in use
    /// before the constructor swaps it.
    /// </summary>
    private readonly IKeyValueStore m_PreviousStore = PrefsUtils.store;

    public PieceFixture()
    {
        Log.consoleEnabled = false;
        engine = new Engine();
        PrefsUtils.Use(new MemoryKeyValueStore());
        SoundManager.Use(audio);
    }

    public Engine engine { get; }
    public RecordingAudioPlayer audio { get; } = new();
    public int chooseSounds => audio.clips.Count(c => c == SoundClips.CHOOSE_BLOCK);

    /// <summary>A piece of the given 0-angle offsets, set up at <paramref name="angle"/> resting at <paramref name="at"/>.</summary>
    public Block Piece(IEnumerable<(int x, int y)> cells, Vector3 at = default, BlockAngle angle = BlockAngle.ANGLE_0, int id = 1)
    {
        // Only 0-angle offsets are listed, even when the piece is then set up at another angle.
        var shape = new BlockData
        {
            id = id,
            childrenCoordinateByAngleList = [new ChildrenCoordinateByAngle(BlockAngle.ANGLE_0, [.. cells.Select(c => new GridCoordinate(c.x, c.y))])],
        };
        var block = BlockTemplates.Build(shape).GetComponent<Block>()!;
        block.Init(id, angle, at);
        block.ConfigureType(blue);
        return block;
    }

    /// <summary>
    /// Line(3) gives (0,0), (1,0), (2,0); vertical puts the index in y instead.
    /// </summary>
    public static (int, int)[] Line(int length, bool vertical = false) =>
        [.. Enumerable.Range(0, length).Select(i => vertical ? (0, i) : (i, 0))];

    public void Frame(int count = 1, float seconds = DT)
    {
        for (var i = 0; i < count; i++) engine.Tick(seconds);
    }

    /// <summary>
    /// The earlier store comes back, but the audio goes to the null player, whatever was in use
    /// before.
    /// </summary>
    public void Dispose()
    {
        SoundManager.Use(NullAudioPlayer.instance);
        PrefsUtils.Use(m_PreviousStore);
    }
}

using Blockwise.Desktop.Rendering.Art;
using Blockwise.Platform.Diagnostics;
using Blockwise.View;

namespace Blockwise.Desktop.Rendering;

/// <summary>
/// Keeps the drawn look in step with the player's settings, read once a frame: when the theme,
/// high contrast or the symbols change, the look's images are painted again on a worker and swapped in between two
/// frames, and the colours the renderers draw in switch in the same frame. Main thread only.
/// </summary>
public sealed class LookSwitch
{
    private Task<(SpriteAtlas atlas, Look look)>? m_Painting;
    private Look? m_Painted;
    private bool m_Started;

    /// <summary>The colours of the look whose images are shown.</summary>
    public ThemePalette palette { get; private set; } = ThemePalette.dark;

    /// <summary>The look the shown images were painted in (none before the first painting is in).</summary>
    public Look? shown { get; private set; }

    /// <summary>Starts painting the later images in the look the settings name.</summary>
    public void Start(SpriteLibrary sprites)
    {
        m_Started = true;
        Paint(sprites, Look.FromSettings());
    }

    /// <summary>Once a frame: swaps in a finished painting (or waits for it), then starts one for a changed look; true in the frame it swapped.</summary>
    public bool Poll(SpriteLibrary sprites, bool wait)
    {
        var swapped = false;
        if (m_Painting is { } painting && (painting.IsCompleted || wait))
        {
            swapped = sprites.Poll(wait: true);
            m_Painting = null;
            var look = painting.IsCompletedSuccessfully ? painting.Result.look : Look.Default;
            shown = look;
            palette = look.palette;
        }
        if (m_Started && m_Painting is null && Look.FromSettings() is var wanted && wanted != m_Painted) Paint(sprites, wanted);
        return swapped;
    }

    private void Paint(SpriteLibrary sprites, Look look)
    {
        m_Painted = look;
        var painting = Task.Run(() =>
        {
            var watch = System.Diagnostics.Stopwatch.StartNew();
            var result = LookPainting.PaintOrDefault(look);
            // The images' bytes are garbage once packed, in the large-object heap where they would stay
            // until a full collection: compacted away here and their pages handed back, before the
            // upload puts the atlas on top.
            System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            Log.d($"Images painted in the look {result.look} in {watch.ElapsedMilliseconds} ms");
            return result;
        });
        m_Painting = painting;
        sprites.Adopt(painting.ContinueWith(static t => t.GetAwaiter().GetResult().atlas, TaskScheduler.Default));
    }
}

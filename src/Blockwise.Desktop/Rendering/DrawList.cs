using Raylib_cs;

namespace Blockwise.Desktop.Rendering;

/// <summary>
/// A frame's picture as a list of drawing calls, recorded by the renderers and played into the
/// target bound at the time. Comparing it with the list last shown tells whether the picture
/// changed. The array is kept from frame to frame, so recording allocates nothing once it has grown.
/// </summary>
public sealed class DrawList
{
    private const int GlOne = 1;

    private DrawCommand[] m_Items = new DrawCommand[256];

    /// <summary>The colour the picture is cleared to before the commands.</summary>
    public Color background { get; set; } = Color.Black;

    public int count { get; private set; }

    public ref readonly DrawCommand this[int index] => ref m_Items[index];

    public void Clear()
    {
        // Drop the texts of the last frame, so that the list keeps no string alive.
        Array.Clear(m_Items, 0, count);
        count = 0;
        background = Color.Black;
    }

    public void Add(in DrawCommand command)
    {
        if (count == m_Items.Length) Array.Resize(ref m_Items, count * 2);
        m_Items[count++] = command;
    }

    /// <summary>Whether both lists draw the same picture: same background, same commands in the same order.</summary>
    public bool SameAs(DrawList other)
    {
        if (count != other.count || background.R != other.background.R || background.G != other.background.G
            || background.B != other.background.B || background.A != other.background.A) return false;
        for (var i = 0; i < count; i++)
            if (!m_Items[i].Equals(other.m_Items[i])) return false;
        return true;
    }

    /// <summary>Draws the picture into the target bound now (the window or a picture texture), texts in <paramref name="font"/>.</summary>
    public void Play(Font font)
    {
        Raylib.ClearBackground(background);
        // Colours blend as usual, but alpha adds up so that translucent drawing leaves the picture opaque.
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, GlOne, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        for (var i = 0; i < count; i++)
        {
            ref readonly var c = ref m_Items[i];
            switch (c.kind)
            {
                case DrawKind.Texture:
                    Raylib.DrawTexturePro(c.texture, c.source, c.dest, c.origin, c.rotation, c.tint);
                    break;
                case DrawKind.NinePatch:
                    NineSlice.Draw(c.texture, c.source, c.border, c.dest, c.tint);
                    break;
                case DrawKind.Rectangle:
                    Raylib.DrawRectangleRec(c.dest, c.tint);
                    break;
                case DrawKind.Text:
                    Raylib.DrawTextEx(font, c.text!, c.origin, c.size, c.spacing, c.tint);
                    break;
                case DrawKind.RoundedOutline:
                    Raylib.DrawRectangleRoundedLinesEx(c.dest, c.size, c.border, c.spacing, c.tint);
                    break;
            }
        }
        Raylib.EndBlendMode();
    }
}

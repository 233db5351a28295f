using Blockwise.Desktop.Rendering.Art;
using Blockwise.Platform.Diagnostics;
using Raylib_cs;

namespace Blockwise.Desktop.Windowing;

/// <summary>The window's icon at every size of <see cref="AppIcon.Sizes"/>, and the same icons written as PNG files for a desktop's icon theme.</summary>
public static unsafe class WindowIcon
{
    /// <summary>The icon's name in an icon theme, as the desktop entry names it.</summary>
    public const string Name = "org.blockwise.Blockwise";

    /// <summary>The window's icons, painted (any thread; the largest size is left to icon themes).</summary>
    public static Painting[] PaintForWindow() => [.. AppIcon.Sizes.Where(side => side <= 256).Select(AppIcon.Paint)];

    /// <summary>Gives the open window these icons (the window system copies them); on the window's thread.</summary>
    public static void Install(IReadOnlyList<Painting> icons)
    {
        var images = new Image[icons.Count];
        try
        {
            for (var i = 0; i < images.Length; i++) images[i] = ToImage(icons[i]);
            fixed (Image* first = images) Raylib.SetWindowIcons(first, images.Length);
        }
        finally
        {
            foreach (var image in images)
                if (image.Data != null) Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Writes "<c>N</c>x<c>N</c>/apps/<see cref="Name"/>.png" under <paramref name="folder"/> for every size, the
    /// layout of an icon theme such as ~/.local/share/icons/hicolor; false (after a log line) when a file cannot be written.
    /// </summary>
    public static bool Export(string folder)
    {
        foreach (var side in AppIcon.Sizes)
        {
            var path = Path.Combine(folder, $"{side}x{side}", "apps", Name + ".png");
            var image = ToImage(AppIcon.Paint(side));
            try
            {
                var size = 0;
                byte* png;
                fixed (byte* type = ".png\0"u8) png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
                if (png is null || size <= 0)
                {
                    Log.e("The icon could not be encoded as PNG: " + path);
                    return false;
                }
                try
                {
                    Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                    Platform.Storage.AtomicFile.Write(path, new ReadOnlySpan<byte>(png, size));
                }
                finally
                {
                    Raylib.MemFree(png);
                }
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Log.e("The icon could not be written to " + path + ": " + ex.Message);
                return false;
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
            Console.WriteLine(path);
        }
        return true;
    }

    // An image whose pixels raylib owns (allocated with its allocator, so that UnloadImage frees them).
    private static Image ToImage(Painting painting)
    {
        var bytes = painting.ToBytes();
        var data = (byte*)Raylib.MemAlloc((uint)bytes.Length);
        bytes.CopyTo(new Span<byte>(data, bytes.Length));
        return new Image { Data = data, Width = painting.width, Height = painting.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }
}

using System.Runtime.InteropServices;
using Blockwise.Desktop.Rendering;
using Raylib_cs;

namespace Blockwise.Desktop.Tests.Rendering;

/// <summary>
/// Textures put up in storage made whole draw as raylib's level-by-level upload of the same bytes
/// does, at every scale (so every mipmap level is where it belongs), and an alpha atlas draws as
/// its grey-and-alpha widening: drawn in a hidden window of this process on a server of its own.
/// </summary>
public sealed partial class TextureUploadTests : IDisposable
{
    private const int Width = 64;
    private const int Height = 32;

    private readonly XServer m_Server = new();

    [Fact]
    public void StorageMadeWholeDrawsEveryLevelAsTheLevelByLevelUploadDoes()
    {
        var previous = Environment.GetEnvironmentVariable("DISPLAY");
        // GLFW reads the C library's environment, which the runtime's own does not change.
        SetEnv("DISPLAY", m_Server.display, 1);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(160, 96, "textures");
        try
        {
            Assert.True(Raylib.IsWindowReady(), "no window on the test's server");
            Assert.True(TextureUpload.usesStorage, "the software renderer's context has immutable texture storage");
            var random = new Random(7);
            var rgba = new byte[Width * Height * 4];
            random.NextBytes(rgba);
            var alpha = new byte[Width * Height];
            random.NextBytes(alpha);
            var (colours, levels) = MipChain.Build(rgba, Width, Height);
            var (coverage, alphaLevels) = MipChain.Build(alpha, Width, Height, channels: 1);
            var pairs = new (string what, Texture2D whole, Texture2D byLevels)[]
            {
                ("RGBA", TextureUpload.Rgba(colours, Width, Height, levels), TextureUpload.ByRaylib(colours, Width, Height, levels, PixelFormat.UncompressedR8G8B8A8)),
                ("alpha", TextureUpload.Alpha(coverage, Width, Height, alphaLevels),
                    TextureUpload.ByRaylib(TextureUpload.Widen(coverage), Width, Height, alphaLevels, PixelFormat.UncompressedGrayAlpha)),
            };
            var background = Draw(null, 1f);
            foreach (var (what, whole, byLevels) in pairs)
            {
                Raylib.SetTextureFilter(whole, TextureFilter.Trilinear);
                Raylib.SetTextureFilter(byLevels, TextureFilter.Trilinear);
                foreach (var scale in new[] { 1.7f, 1f, 0.55f, 0.3f, 0.12f, 0.04f })
                {
                    var expected = Draw(byLevels, scale);
                    Assert.False(expected.AsSpan().SequenceEqual(background), $"{what} at {scale}: nothing drawn");
                    Assert.True(expected.AsSpan().SequenceEqual(Draw(whole, scale)), $"{what} at {scale}: the picture differs from the level-by-level upload's");
                }
                Raylib.UnloadTexture(whole);
                Raylib.UnloadTexture(byLevels);
            }
        }
        finally
        {
            Raylib.CloseWindow();
            SetEnv("DISPLAY", previous ?? "", 1);
        }
    }

    /// <summary>The texture drawn at a scale, off the pixel grid and tinted, over a dark ground; the picture's bytes.</summary>
    private static unsafe byte[] Draw(Texture2D? texture, float scale)
    {
        var target = Raylib.LoadRenderTexture(160, 96);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(20, 40, 60, 255));
        if (texture is { } t)
            Raylib.DrawTexturePro(t, new Rectangle(0, 0, Width, Height), new Rectangle(3.3f, 2.6f, Width * scale, Height * scale), default, 0f, new Color(250, 200, 120, 255));
        Raylib.EndTextureMode();
        var image = Raylib.LoadImageFromTexture(target.Texture);
        var bytes = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
        Raylib.UnloadImage(image);
        Raylib.UnloadRenderTexture(target);
        return bytes;
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    public void Dispose() => m_Server.Dispose();
}

using System.Runtime.InteropServices;
using Blockwise.Platform.Diagnostics;
using Raylib_cs;

namespace Blockwise.Desktop.Rendering;

/// <summary>
/// Puts an image and its mipmap levels (one after another, as <see cref="MipChain"/> makes them) on
/// the GPU: storage for every level is made at once (immutable texture storage) and each level is
/// written into it. raylib's own upload names the levels one by one, which Mesa keeps apart and
/// copies into one texture when it is first drawn: on the software renderer a 5.8 MB atlas held
/// 10 MB that way, against 5.8 MB in storage made whole. Glyphs go up as one byte a texel, their
/// alpha, drawn as white by GL's swizzle: half the bytes of grey and alpha, the same picture.
/// Where the context lacks immutable storage raylib uploads as before, an alpha image widened to
/// grey and alpha first. Call on the window's thread, with its GL context current.
/// </summary>
public static unsafe class TextureUpload
{
    public const string STORAGE_LINE = "Textures go up in storage made whole";

    private const int GL_TEXTURE_2D = 0x0DE1;
    private const int GL_UNSIGNED_BYTE = 0x1401;
    private const int GL_RED = 0x1903;
    private const int GL_RGBA = 0x1908;
    private const int GL_RGBA8 = 0x8058;
    private const int GL_R8 = 0x8229;
    private const int GL_ONE = 1;
    private const int GL_UNPACK_ALIGNMENT = 0x0CF5;
    private const int GL_TEXTURE_SWIZZLE_RGBA = 0x8E46;
    private const int GL_EXTENSIONS = 0x1F03;
    private const int GL_MAJOR_VERSION = 0x821B;
    private const int GL_MINOR_VERSION = 0x821C;
    private const int GL_NUM_EXTENSIONS = 0x821D;

    private static Functions? s_Gl;
    private static bool s_Looked;

    /// <summary>Whether uploads go into storage made whole (looked up on the first upload).</summary>
    public static bool usesStorage => Gl() is not null;

    /// <summary>An RGBA image with <paramref name="levels"/> levels, as a texture.</summary>
    public static Texture2D Rgba(ReadOnlySpan<byte> chain, int width, int height, int levels) =>
        Logged(Gl() is { } gl ? IntoStorage(gl, chain, width, height, levels, alpha: false) : ByRaylib(chain, width, height, levels, PixelFormat.UncompressedR8G8B8A8), chain.Length);

    /// <summary>An alpha image (one byte a texel) with <paramref name="levels"/> levels, as a texture that samples as white with that alpha.</summary>
    public static Texture2D Alpha(ReadOnlySpan<byte> chain, int width, int height, int levels)
    {
        if (Gl() is { } gl) return Logged(IntoStorage(gl, chain, width, height, levels, alpha: true), chain.Length);
        var wide = Widen(chain);
        return Logged(ByRaylib(wide, width, height, levels, PixelFormat.UncompressedGrayAlpha), wide.Length);
    }

    /// <summary>raylib's own upload, level by level: the way where storage made whole is missing (and the yardstick the tests hold it to).</summary>
    public static Texture2D ByRaylib(ReadOnlySpan<byte> chain, int width, int height, int levels, PixelFormat format)
    {
        fixed (byte* data = chain)
        {
            var image = new Image { Data = data, Width = width, Height = height, Mipmaps = levels, Format = format };
            return Raylib.LoadTextureFromImage(image);
        }
    }

    /// <summary>Grey and alpha bytes for alpha ones: white over the same coverage.</summary>
    public static byte[] Widen(ReadOnlySpan<byte> alpha)
    {
        var wide = GC.AllocateUninitializedArray<byte>(alpha.Length * 2);
        for (var i = 0; i < alpha.Length; i++)
        {
            wide[2 * i] = 255;
            wide[2 * i + 1] = alpha[i];
        }
        return wide;
    }

    /// <summary>One line a texture, with the bytes its levels hold (the memory bench adds them up).</summary>
    private static Texture2D Logged(Texture2D texture, int bytes)
    {
        Log.d($"Texture {texture.Id} up: {texture.Width}x{texture.Height} {texture.Format}, {texture.Mipmaps} levels, {bytes} bytes");
        return texture;
    }

    private static Texture2D IntoStorage(Functions gl, ReadOnlySpan<byte> chain, int width, int height, int levels, bool alpha)
    {
        var texelBytes = alpha ? 1 : 4;
        uint id;
        gl.genTextures(1, &id);
        gl.bindTexture(GL_TEXTURE_2D, id);
        gl.pixelStorei(GL_UNPACK_ALIGNMENT, 1);
        gl.texStorage2D(GL_TEXTURE_2D, levels, alpha ? GL_R8 : GL_RGBA8, width, height);
        fixed (byte* data = chain)
        {
            var offset = 0;
            for (int level = 0, w = width, h = height; level < levels; level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            {
                gl.texSubImage2D(GL_TEXTURE_2D, level, 0, 0, w, h, alpha ? GL_RED : GL_RGBA, GL_UNSIGNED_BYTE, data + offset);
                offset += w * h * texelBytes;
            }
        }
        if (alpha)
        {
            var white = stackalloc int[] { GL_ONE, GL_ONE, GL_ONE, GL_RED };
            gl.texParameteriv(GL_TEXTURE_2D, GL_TEXTURE_SWIZZLE_RGBA, white);
        }
        gl.bindTexture(GL_TEXTURE_2D, 0);
        return new Texture2D
        {
            Id = id,
            Width = width,
            Height = height,
            Mipmaps = levels,
            Format = alpha ? PixelFormat.UncompressedGrayscale : PixelFormat.UncompressedR8G8B8A8,
        };
    }

    private static Functions? Gl()
    {
        if (s_Looked) return s_Gl;
        s_Looked = true;
        s_Gl = Functions.Find();
        if (s_Gl is not null) Log.d(STORAGE_LINE);
        else Log.d("The GL context has no immutable texture storage; textures go up level by level");
        return s_Gl;
    }

    /// <summary>The GL functions the storage needs; null where the context lacks them.</summary>
    private sealed class Functions
    {
        public delegate* unmanaged[Cdecl]<int, uint*, void> genTextures;
        public delegate* unmanaged[Cdecl]<int, uint, void> bindTexture;
        public delegate* unmanaged[Cdecl]<int, int, void> pixelStorei;
        public delegate* unmanaged[Cdecl]<int, int, int, int, int, void> texStorage2D;
        public delegate* unmanaged[Cdecl]<int, int, int, int, int, int, int, int, void*, void> texSubImage2D;
        public delegate* unmanaged[Cdecl]<int, int, int*, void> texParameteriv;

        public static Functions? Find()
        {
            static nint Proc(string name) => Native.GlProcs.Find(name);
            var getIntegerv = (delegate* unmanaged[Cdecl]<int, int*, void>)Proc("glGetIntegerv");
            var getStringi = (delegate* unmanaged[Cdecl]<int, uint, byte*>)Proc("glGetStringi");
            if (getIntegerv is null || getStringi is null) return null;
            int major = 0, minor = 0, extensions = 0;
            getIntegerv(GL_MAJOR_VERSION, &major);
            getIntegerv(GL_MINOR_VERSION, &minor);
            // Swizzling wants 3.3; storage made whole is core from 4.2 and an extension before.
            var version = major * 10 + minor;
            if (version < 33) return null;
            if (version < 42)
            {
                getIntegerv(GL_NUM_EXTENSIONS, &extensions);
                var found = false;
                for (uint i = 0; i < extensions && !found; i++)
                    found = Marshal.PtrToStringAnsi((nint)getStringi(GL_EXTENSIONS, i)) == "GL_ARB_texture_storage";
                if (!found) return null;
            }
            var functions = new Functions
            {
                genTextures = (delegate* unmanaged[Cdecl]<int, uint*, void>)Proc("glGenTextures"),
                bindTexture = (delegate* unmanaged[Cdecl]<int, uint, void>)Proc("glBindTexture"),
                pixelStorei = (delegate* unmanaged[Cdecl]<int, int, void>)Proc("glPixelStorei"),
                texStorage2D = (delegate* unmanaged[Cdecl]<int, int, int, int, int, void>)Proc("glTexStorage2D"),
                texSubImage2D = (delegate* unmanaged[Cdecl]<int, int, int, int, int, int, int, int, void*, void>)Proc("glTexSubImage2D"),
                texParameteriv = (delegate* unmanaged[Cdecl]<int, int, int*, void>)Proc("glTexParameteriv"),
            };
            return functions.genTextures is null || functions.bindTexture is null || functions.pixelStorei is null
                || functions.texStorage2D is null || functions.texSubImage2D is null || functions.texParameteriv is null ? null : functions;
        }
    }
}

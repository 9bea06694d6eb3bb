using System.Runtime.InteropServices;
using Raylib_cs;
using Tandem.Runtime.Rendering;

namespace Tandem.Desktop;

/// <summary>
/// Draws a one-channel texture (a font's coverage) as white with the coverage as its alpha, by setting the
/// texture's own channel mapping; raylib maps one channel to an opaque grey. A font atlas then takes one byte a
/// pixel instead of two, or half a byte as compressed blocks. Needs OpenGL 3.3 and the system's GL library, else
/// the caller keeps two channels.
/// </summary>
internal static unsafe class CoverageTexture
{
    private const int Texture2D = 0x0DE1;
    private const int TextureSwizzleRgba = 0x8E46;
    private const int One = 1;
    private const int Red = 0x1903;
    private const int CompressedRedRgtc1 = 0x8DBB;
    private const int TextureMaxLevel = 0x813D;
    private const int TextureWrapS = 0x2802;
    private const int TextureWrapT = 0x2803;
    private const int Repeat = 0x2901;
    private const int NoError = 0;

    private static delegate* unmanaged<int, uint, void> _bindTexture;
    private static delegate* unmanaged<int, int, int*, void> _texParameteriv;
    private static delegate* unmanaged<int, uint*, void> _genTextures;
    private static delegate* unmanaged<int, uint*, void> _deleteTextures;
    private static delegate* unmanaged<int, int, int, int, int, int, int, void*, void> _compressedTexImage2D;
    private static delegate* unmanaged<int> _getError;
    private static delegate* unmanaged<int, int, int, int, int, void> _texStorage2D;
    private static delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void> _compressedTexSubImage2D;

    /// <summary>Whether <see cref="ShowAsAlpha"/> works here; call with the window open.</summary>
    public static bool Available()
    {
        var version = Rlgl.GetVersion();
        if (version != GlVersion.OpenGl33 && version != GlVersion.OpenGl43) return false;
        if (_bindTexture != null) return true;
        if (!TryFind("glBindTexture", out IntPtr bind) || !TryFind("glTexParameteriv", out IntPtr parameters)) return false;
        _texParameteriv = (delegate* unmanaged<int, int, int*, void>)parameters;
        // The calls for compressed blocks; without them the one-byte image is used.
        if (TryFind("glGenTextures", out IntPtr gen) && TryFind("glDeleteTextures", out IntPtr delete)
            && TryFind("glCompressedTexImage2D", out IntPtr compressed) && TryFind("glGetError", out IntPtr getError))
        {
            _genTextures = (delegate* unmanaged<int, uint*, void>)gen;
            _deleteTextures = (delegate* unmanaged<int, uint*, void>)delete;
            _compressedTexImage2D = (delegate* unmanaged<int, int, int, int, int, int, int, void*, void>)compressed;
            _getError = (delegate* unmanaged<int>)getError;
        }
        // Storage made once at its final size where the graphics offer it (OpenGL 4.2): given one size at a time,
        // Mesa makes storage for the first size alone, then again for the whole chain, and keeps the difference.
        if (TryFind("glTexStorage2D", out IntPtr storage) && TryFind("glCompressedTexSubImage2D", out IntPtr subImage))
        {
            _texStorage2D = (delegate* unmanaged<int, int, int, int, int, void>)storage;
            _compressedTexSubImage2D = (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)subImage;
        }
        _bindTexture = (delegate* unmanaged<int, uint, void>)bind;
        return true;
    }

    /// <summary>
    /// Makes a mipmapped texture of one-channel compressed blocks (every size one after another), shown as alpha under
    /// white; false, and no texture, when the graphics refuse it. Only once <see cref="Available"/> said yes.
    /// </summary>
    public static bool TryUploadBlocks(byte* blocks, int width, int height, int levels, out Texture2D texture)
    {
        texture = default;
        if (_compressedTexImage2D == null) return false;
        // Errors left by earlier calls are not this upload's (a few at most are kept).
        for (int i = 0; i < 8 && _getError() != NoError; i++)
        {
        }
        uint id;
        _genTextures(1, &id);
        _bindTexture(Texture2D, id);
        if (_texStorage2D != null) _texStorage2D(Texture2D, levels, CompressedRedRgtc1, width, height);
        int w = width, h = height;
        byte* level = blocks;
        for (int i = 0; i < levels; i++)
        {
            int size = Bc4Encoder.EncodedBytes(w, h);
            if (_texStorage2D != null) _compressedTexSubImage2D(Texture2D, i, 0, 0, w, h, CompressedRedRgtc1, size, level);
            else _compressedTexImage2D(Texture2D, i, CompressedRedRgtc1, w, h, 0, size, level);
            level += size;
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
        }
        // As raylib sets up its own textures: repeating, and every size given used.
        int* repeat = stackalloc int[] { Repeat };
        int* maxLevel = stackalloc int[] { levels - 1 };
        _texParameteriv(Texture2D, TextureWrapS, repeat);
        _texParameteriv(Texture2D, TextureWrapT, repeat);
        _texParameteriv(Texture2D, TextureMaxLevel, maxLevel);
        _bindTexture(Texture2D, 0);
        if (_getError() != NoError)
        {
            _deleteTextures(1, &id);
            return false;
        }
        ShowAsAlpha(id);
        // raylib has no name for this format; it reads only the size and the sizes' count of a font's texture.
        texture = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedGrayscale };
        return true;
    }

    // Through the GL library the window already loaded: on Linux that is GLX's (the window asks it for every call),
    // where a second GL library would only add to the process's memory.
    private static bool TryFind(string name, out IntPtr function)
    {
        function = IntPtr.Zero;
        if (OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libGLX.so.0", out IntPtr glx)
            && NativeLibrary.TryGetExport(glx, "glXGetProcAddressARB", out IntPtr lookup))
        {
            IntPtr text = Marshal.StringToCoTaskMemUTF8(name);
            try
            {
                function = ((delegate* unmanaged<IntPtr, IntPtr>)lookup)(text);
            }
            finally
            {
                Marshal.FreeCoTaskMem(text);
            }
            if (function != IntPtr.Zero) return true;
        }
        string library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        return NativeLibrary.TryLoad(library, out IntPtr gl) && NativeLibrary.TryGetExport(gl, name, out function);
    }

    /// <summary>Maps the texture's one channel to alpha under white; only once <see cref="Available"/> said yes.</summary>
    public static void ShowAsAlpha(uint texture)
    {
        int* mapping = stackalloc int[] { One, One, One, Red };
        _bindTexture(Texture2D, texture);
        _texParameteriv(Texture2D, TextureSwizzleRgba, mapping);
        _bindTexture(Texture2D, 0);
    }
}

using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tandem.Desktop;

/// <summary>
/// Draws a one-channel texture (a font's coverage) as white with the coverage as its alpha, by setting the
/// texture's own channel mapping; raylib maps one channel to an opaque grey. A font atlas then takes one byte a
/// pixel instead of two. Needs OpenGL 3.3 and the system's GL library, else the caller keeps two channels.
/// </summary>
internal static unsafe class CoverageTexture
{
    private const int Texture2D = 0x0DE1;
    private const int TextureSwizzleRgba = 0x8E46;
    private const int One = 1;
    private const int Red = 0x1903;

    private static delegate* unmanaged<int, uint, void> _bindTexture;
    private static delegate* unmanaged<int, int, int*, void> _texParameteriv;

    /// <summary>Whether <see cref="ShowAsAlpha"/> works here; call with the window open.</summary>
    public static bool Available()
    {
        var version = Rlgl.GetVersion();
        if (version != GlVersion.OpenGl33 && version != GlVersion.OpenGl43) return false;
        if (_bindTexture != null) return true;
        if (!TryFind("glBindTexture", out IntPtr bind) || !TryFind("glTexParameteriv", out IntPtr parameters)) return false;
        _texParameteriv = (delegate* unmanaged<int, int, int*, void>)parameters;
        _bindTexture = (delegate* unmanaged<int, uint, void>)bind;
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

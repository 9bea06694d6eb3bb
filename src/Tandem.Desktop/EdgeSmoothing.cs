using System.Runtime.InteropServices;
using Raylib_cs;
using Tandem.Runtime.Diagnostics;
using Tandem.Runtime.Storage;

namespace Tandem.Desktop;

/// <summary>
/// Whether the window smooths edges with 4x multisampling. The player's choice (<c>--msaa</c>) is
/// remembered; without one the game decides on its first start by the graphics it runs on:
/// on a software renderer multisampling doubles the cost of a frame, so it stays off there.
/// </summary>
internal static class EdgeSmoothing
{
    /// <summary>The stored choice: 1 on, 0 off.</summary>
    public const string Key = "Msaa";

    private const uint GlRenderer = 0x1F01;

    private static readonly string[] SoftwareRenderers = ["llvmpipe", "softpipe", "swrast", "software", "swiftshader", "basic render", "gdi generic"];

    /// <summary>Smoothing wanted before the window opens: the option, else the remembered choice, else none (decided once the window shows what it runs on).</summary>
    public static bool? Wanted(bool? option, SettingsStore store)
    {
        if (option is bool given)
        {
            store.SetInt(Key, given ? 1 : 0);
            return given;
        }
        return store.HasKey(Key) ? store.GetInt(Key, 0) != 0 : null;
    }

    /// <summary>On a first start (nothing chosen yet), picks by the renderer of the open window and remembers it; true when smoothing should be turned on.</summary>
    public static bool DecideFirstTime(SettingsStore store, Log? log)
    {
        string renderer = RendererName() ?? "unknown";
        bool software = IsSoftware(renderer);
        store.SetInt(Key, software ? 0 : 1);
        log?.Info(software
            ? $"Edge smoothing (MSAA) is off: the graphics are drawn in software ({renderer}), which it would slow to half speed. --msaa on turns it on."
            : $"Edge smoothing (MSAA 4x) is on for {renderer}. --msaa off turns it off.");
        return !software;
    }

    public static bool IsSoftware(string renderer)
    {
        foreach (var name in SoftwareRenderers)
        {
            if (renderer.Contains(name, StringComparison.OrdinalIgnoreCase)) return true;
        }
        return false;
    }

    /// <summary>The OpenGL renderer's name, read through the loader Raylib carries; null when it cannot be read.</summary>
    internal static unsafe string? RendererName()
    {
        try
        {
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var lib)) return null;
            if (!NativeLibrary.TryGetExport(lib, "glad_glGetString", out var slot)) return null;
            var getString = *(delegate* unmanaged<uint, byte*>*)slot;
            if (getString == null) return null;
            byte* name = getString(GlRenderer);
            return name == null ? null : Marshal.PtrToStringUTF8((IntPtr)name);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return null;
        }
    }
}

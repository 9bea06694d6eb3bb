using Tandem.Runtime.Diagnostics;
using Tandem.Runtime.Rendering;
using Tandem.Runtime.Storage;

namespace Tandem.Desktop;

/// <summary>
/// The 3D scene's share of the window's pixels (<see cref="RenderScale"/>). The player's choice (<c>--render-scale</c>,
/// or the stored value) is kept; without one the game decides on its first start by the graphics it runs on: drawn in
/// software, the frame's cost grows with its pixels, so it draws no more of them than a portrait window has; on a
/// graphics card it draws them all.
/// </summary>
internal static class RenderScaleChoice
{
    /// <summary>Settles the stored value once the window is open: the option, else the stored one, else the first start's choice.</summary>
    public static void Settle(int? option, SettingsStore store, Log? log)
    {
        if (option is int given)
        {
            store.SetInt(RenderScale.Key, given);
            return;
        }
        if (store.HasKey(RenderScale.Key)) return;
        string renderer = EdgeSmoothing.RendererName() ?? "unknown";
        bool software = EdgeSmoothing.IsSoftware(renderer);
        store.SetInt(RenderScale.Key, software ? RenderScale.Fit : RenderScale.Max);
        log?.Info(software
            ? $"Render scale is auto: the graphics are drawn in software ({renderer}), so the 3D scene of a large window is drawn at a share of its pixels and scaled up. --render-scale 100 draws them all."
            : $"Render scale is 100 % for {renderer}. --render-scale 50 to 100, or auto, changes it.");
    }
}

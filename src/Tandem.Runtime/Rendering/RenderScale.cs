namespace Tandem.Runtime.Rendering;

/// <summary>
/// The share of the window's pixels the 3D scene is drawn at before it is scaled up to the window; the UI is always
/// drawn at the window's own resolution. Stored under <see cref="Key"/> as a percent from <see cref="Min"/> to
/// <see cref="Max"/>, or <see cref="Fit"/>: the largest share that keeps the 3D scene within <see cref="PixelBudget"/>
/// pixels, so a portrait window draws at full resolution and a large full screen at a share of it.
/// </summary>
public static class RenderScale
{
    public const string Key = "RenderScale";

    public const int Min = 50;

    public const int Max = 100;

    /// <summary>The stored value that lets the window's size decide.</summary>
    public const int Fit = 0;

    /// <summary>The 3D pixels <see cref="Fit"/> allows: the game's own portrait window, 540 by 960.</summary>
    public const long PixelBudget = 540L * 960L;

    /// <summary>The share (0.5 to 1) a window of this size draws its 3D scene at, for a stored value (anything out of range is brought into it).</summary>
    public static float Share(int stored, int width, int height)
    {
        if (stored != Fit) return Math.Clamp(stored, Min, Max) / 100f;
        long pixels = (long)Math.Max(1, width) * Math.Max(1, height);
        if (pixels <= PixelBudget) return 1f;
        return Math.Clamp(MathF.Sqrt((float)PixelBudget / pixels), Min / 100f, 1f);
    }

    /// <summary>The size the 3D scene is drawn at in a window of this size: at least a pixel each way.</summary>
    public static (int Width, int Height) Target(int stored, int width, int height)
    {
        float share = Share(stored, width, height);
        if (share >= 1f) return (width, height);
        return (Math.Max(1, (int)MathF.Round(width * share)), Math.Max(1, (int)MathF.Round(height * share)));
    }
}

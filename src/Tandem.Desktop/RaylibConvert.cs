using System.Numerics;
using Raylib_cs;
using Tandem.Runtime.Ui;
using RColor = Raylib_cs.Color;
using TColor = Tandem.Runtime.Rendering.Color;

namespace Tandem.Desktop;

/// <summary>The game's colours, rectangles and points in Raylib's terms.</summary>
public static class RaylibConvert
{
    public static RColor ToRaylib(TColor c) => new(c.R8, c.G8, c.B8, c.A8);

    /// <summary>A rectangle already in window pixels.</summary>
    public static Rectangle ToRaylib(UiRect r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>
    /// The game's world is left-handed (x right, y up, z forward) and Raylib's is right-handed,
    /// so every point is mirrored in x on the way in.
    /// </summary>
    public static Vector3 MirrorPoint(Vector3 v) => new(-v.X, v.Y, v.Z);
}

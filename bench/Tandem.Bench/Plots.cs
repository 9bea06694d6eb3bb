/*
 * Computes the figures first, then opens a hidden Raylib window and turns them into two PNG
 * charts. Run hands Draw a callback for each picture; Draw sets up an off-screen texture, gives
 * the callback a fresh Chart, and saves what was drawn. DifficultyChart and EconomyChart only
 * choose axis ranges, colours and words, while Chart turns data units into pixels. Chart.Frame has
 * to come first in a callback, since it sets the ranges that the later lines, dots and levels are
 * placed by.
 */
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Tandem.Desktop;
using Tandem.Game.Levels;

namespace Tandem.Bench;

/// <summary>
/// Draws the README's two pictures from real runs: the difficulty of levels 1 to 200 (hand-made and
/// generated apart) and the simulated player's coins over play time with each car's price. Drawn with
/// Raylib into a texture of a hidden window and written as PNG, so it needs a display (or xvfb-run).
/// </summary>
internal static class Plots
{
    private const int Width = 1400, Height = 760;
    /// <summary>
    /// The margins around the plot area hold the title, axis labels and numbers. They leave 1400 -
    /// 120 - 40 = 1240 pixels across and 760 - 80 - 100 = 580 down for data.
    /// </summary>
    private const int Left = 120, Right = 40, Top = 80, Bottom = 100;
    private static readonly Color Ink = new(40, 44, 52, 255);
    private static readonly Color GridInk = new(222, 226, 232, 255);
    private static readonly Color HandMade = new(230, 126, 34, 255);
    private static readonly Color Generated = new(41, 128, 185, 255);

    public static int Run(TextWriter o, string folder)
    {
        Directory.CreateDirectory(folder);
        var series = new LevelSeries(LevelCatalog.Load());
        // Index i holds level i + 1. The chart's title, axis and legend say 200 in words of their
        // own, so a change of length has to be made there too.
        var curve = new double[200];
        // Levels are computed on several threads at once. An iteration writes only its own slot,
        // so no lock is needed here, but DifficultyOf has to stay callable in parallel.
        Parallel.For(0, curve.Length, i => curve[i] = series.DifficultyOf(i));
        var economy = EconomySimulation.Run(series, seed: 3);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Raylib reads the flags when the window is created, so this must come before InitWindow.
        // The window's small size does not limit the charts, which are drawn into a texture of
        // their own size.
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(320, 200, "Tandem plots");
        // Loading a font uploads a texture, so the window must exist by now. Null and 0 ask for
        // Raylib's default characters, which are the printable ASCII ones; a label with others
        // would need them listed here.
        var font = Raylib.LoadFontEx(FontAtlas.ShippedPath, 48, null!, 0);
        // The glyphs are made at 48 pixels and drawn at 16 to 28, so they are smoothed as they
        // shrink.
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        try
        {
            string difficulty = Path.Combine(folder, "difficulty.png");
            Draw(font, difficulty, c => DifficultyChart(c, curve, series.HandMade.Count));
            string coins = Path.Combine(folder, "economy.png");
            Draw(font, coins, c => EconomyChart(c, economy));
            o.WriteLine($"wrote {difficulty} and {coins}");
        }
        finally
        {
            // The font's texture belongs to the window's graphics context, so it is released
            // before the window closes.
            Raylib.UnloadFont(font);
            Raylib.CloseWindow();
        }
        return 0;
    }

    private static void DifficultyChart(Chart c, double[] curve, int handMade)
    {
        c.Frame("Difficulty of levels 1 to 200 (share of a grid of human-like pilots that loses, %)", "level", "difficulty", 0, 200, 0, 100, 20, 10);
        var made = new List<Vector2>();
        var generated = new List<Vector2>();
        // Splits the curve at the count of hand-made levels and turns index into level number.
        // With 30 hand-made levels, indexes 0 to 29 become points 1 to 30 and index 30 opens the
        // generated list as level 31.
        for (int i = 0; i < curve.Length; i++) (i < handMade ? made : generated).Add(new Vector2(i + 1, (float)curve[i]));
        // The generated line starts from the last hand-made point, so the two lines join without a
        // gap. This needs at least one hand-made level; on an empty list the index throws.
        generated.Insert(0, made[^1]);
        // Drawn before the hand-made line, which then lies on top where they meet.
        c.Polyline(generated, Generated, 2.5f);
        c.Polyline(made, HandMade, 3f);
        foreach (var p in made) c.Dot(p, HandMade, 5f);
        c.Legend(new[] { ("hand-made levels 1 to " + handMade, HandMade), ("generated levels " + (handMade + 1) + " to 200", Generated) });
    }

    private static void EconomyChart(Chart c, EconomySimulation.Result r)
    {
        // Rounds up to a half-hour grid line, leaving between 15 and 45 minutes after the last
        // purchase: 100 minutes gives ceil(3.33 + 0.5) = 4 steps, so 120. With no car bought it
        // works from 180 and gives 210.
        double end = Math.Ceiling((r.Cars.Count > 0 ? r.Cars[^1].Minutes : 180) / 30 + 0.5) * 30;
        double total = r.Cars.Sum(x => x.Price);
        // The same idea in steps of 2000 coins, with at least 600 to spare above the highest
        // value: 9000 gives ceil(4.8) = 5 steps, so 10000, and 9500 gives ceil(5.05) = 6, so
        // 12000. The coin list must not be empty.
        double top = Math.Ceiling(Math.Max(total, r.Coins[^1].Coins) / 2000 + 0.3) * 2000;
        c.Frame("Coins earned over play time by a simulated player who plays well and watches no ad", "minutes of play", "coins earned", 0, (float)end, 0, (float)top, 30, 2000);
        long owned = 0;
        for (int i = 0; i < r.Cars.Count; i++)
        {
            var car = r.Cars[i];
            // A car's line stands at the sum of the prices so far, because the curve shows coins
            // earned and does not drop when they are spent. Prices of 500 and 1000 would give
            // lines at 500 and 1500.
            owned += car.Price;
            // Words at the left and the right in turn: the first cars' levels lie close together.
            c.Level(owned, $"{car.Car} ({car.Price}): {owned} in all, bought at {car.Minutes:0} min", new Color(160, 164, 172, 255), atRight: i % 2 == 1);
        }
        // Samples after the last grid line are dropped, since Map does not clip and would draw
        // them outside the frame.
        var points = r.Coins.Where(s => s.Minutes <= end).Select(s => new Vector2((float)s.Minutes, s.Coins)).ToList();
        c.Polyline(points, Generated, 2.5f);
        foreach (var car in r.Cars) c.Dot(new Vector2((float)car.Minutes, CoinsAt(r, car.Minutes)), HandMade, 6f);
        c.Legend(new[] { ("coins earned in all", Generated), ("a car bought", HandMade) }, atLeft: true);
    }

    /// <summary>
    /// Takes the last sample at or before the given minute, which relies on samples being in time
    /// order. The tiny tolerance keeps a sample of the same minute from being missed through
    /// rounding; before the first sample the answer is 0.
    /// </summary>
    private static float CoinsAt(EconomySimulation.Result r, double minutes) =>
        r.Coins.LastOrDefault(s => s.Minutes <= minutes + 1e-9)?.Coins ?? 0;

    private static void Draw(Font font, string path, Action<Chart> draw)
    {
        var target = Raylib.LoadRenderTexture(Width, Height);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Color.White);
        draw(new Chart(font));
        // Ends drawing into the texture, which also sends Raylib's pending shapes to it, before
        // the pixels are read back.
        Raylib.EndTextureMode();
        var image = Raylib.LoadImageFromTexture(target.Texture);
        // OpenGL keeps a render texture's rows bottom up, so without the flip the PNG would be
        // upside down.
        Raylib.ImageFlipVertical(ref image);
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        Raylib.UnloadRenderTexture(target);
    }

    /// <summary>One chart: a frame with a grid and labelled axes, lines and dots in its data's units.</summary>
    private sealed class Chart(Font font)
    {
        /// <summary>
        /// The data values at the plot's edges. Until Frame sets them they are all 0, and Map would
        /// divide by zero.
        /// </summary>
        private float _x0, _x1, _y0, _y1;
        /// <summary>
        /// Rows used so far; it carries over between Legend calls, so a second call would continue
        /// below the first.
        /// </summary>
        private int _legendLine;

        public void Frame(string title, string xLabel, string yLabel, float x0, float x1, float y0, float y1, float xStep, float yStep)
        {
            (_x0, _x1, _y0, _y1) = (x0, x1, y0, y1);
            Text(title, new Vector2(Left, 24), 28, Ink);
            // The small tolerance keeps the last grid line when repeated float additions land
            // slightly past the end. From 0 to 200 in steps of 20 this draws 11 lines.
            for (float x = x0; x <= x1 + 1e-3f; x += xStep)
            {
                var p = Map(new Vector2(x, y0));
                Raylib.DrawLineEx(p, Map(new Vector2(x, y1)), 1f, GridInk);
                string label = x.ToString("0", CultureInfo.InvariantCulture);
                Text(label, new Vector2(p.X - Measure(label, 20) / 2, Height - Bottom + 10), 20, Ink);
            }
            for (float y = y0; y <= y1 + 1e-3f; y += yStep)
            {
                var p = Map(new Vector2(x0, y));
                Raylib.DrawLineEx(p, Map(new Vector2(x1, y)), 1f, GridInk);
                string label = y.ToString("0", CultureInfo.InvariantCulture);
                // Right-aligned, ending 14 pixels left of the frame; 10 is half the text size,
                // which centres the number on its grid line.
                Text(label, new Vector2(Left - 14 - Measure(label, 20), p.Y - 10), 20, Ink);
            }
            Raylib.DrawRectangleLinesEx(new Rectangle(Left, Top, Width - Left - Right, Height - Top - Bottom), 2f, Ink);
            Text(xLabel, new Vector2(Left + (Width - Left - Right) / 2f - Measure(xLabel, 22) / 2, Height - Bottom + 44), 22, Ink);
            // Turned by -90 degrees the text runs upwards from its starting point, so it starts
            // half its length below the middle of the plot.
            Raylib.DrawTextPro(font, yLabel, new Vector2(12, Top + (Height - Top - Bottom) / 2f + Measure(yLabel, 22) / 2), Vector2.Zero, -90f, 22, 1f, Ink);
        }

        public void Polyline(IReadOnlyList<Vector2> points, Color color, float thick)
        {
            for (int i = 1; i < points.Count; i++) Raylib.DrawLineEx(Map(points[i - 1]), Map(points[i]), thick, color);
        }

        public void Dot(Vector2 at, Color color, float radius) => Raylib.DrawCircleV(Map(at), radius, color);

        /// <summary>A dashed level across the chart with its words above it, at the left or the right.</summary>
        public void Level(float y, string label, Color color, bool atRight)
        {
            var a = Map(new Vector2(_x0, y));
            float end = Map(new Vector2(_x1, y)).X;
            // Dashes of 8 pixels with gaps of 6; the last is cut off at the plot's right edge.
            for (float x = a.X; x < end; x += 14) Raylib.DrawLineEx(new Vector2(x, a.Y), new Vector2(MathF.Min(x + 8, end), a.Y), 1.5f, color);
            float at = atRight ? end - 8 - Measure(label, 16) : a.X + 8;
            Text(label, new Vector2(at, a.Y - 18), 16, new Color(90, 94, 102, 255));
        }

        public void Legend(IEnumerable<(string Label, Color Color)> entries, bool atLeft = false)
        {
            foreach (var (label, color) in entries)
            {
                float y = Top + 20 + _legendLine++ * 30;
                float x = atLeft ? Left + 30 : Width - Right - 420;
                Raylib.DrawRectangleRec(new Rectangle(x, y + 6, 28, 8), color);
                Text(label, new Vector2(x + 40, y), 20, Ink);
            }
        }

        /// <summary>
        /// Scales a data point linearly into the plot area. Screen y grows downwards, so height is
        /// subtracted from the bottom edge. With ranges 0 to 200 and 0 to 100, the point (100, 50)
        /// lands at (120 + 620, 660 - 290) = (740, 370).
        /// </summary>
        private Vector2 Map(Vector2 v) => new(
            Left + (v.X - _x0) / (_x1 - _x0) * (Width - Left - Right),
            Height - Bottom - (v.Y - _y0) / (_y1 - _y0) * (Height - Top - Bottom));

        private void Text(string text, Vector2 at, float size, Color color) => Raylib.DrawTextEx(font, text, at, size, 1f, color);

        /// <summary>
        /// Uses the same spacing of 1 as Text; if the two differed, centred and right-aligned
        /// labels would shift.
        /// </summary>
        private float Measure(string text, float size) => Raylib.MeasureTextEx(font, text, size, 1f).X;
    }
}

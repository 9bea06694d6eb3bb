using System.Numerics;
using Raylib_cs;
using Tandem.Runtime.Core;
using Tandem.Runtime.Ui;
using static Tandem.Desktop.RaylibConvert;
using TColor = Tandem.Runtime.Rendering.Color;

namespace Tandem.Desktop;

/// <summary>
/// Draws the UI canvas over the 3D picture: every widget of the runtime's draw list paints itself through
/// this painter, turned to its drawn pose, and open lists of options come last, over everything.
/// </summary>
internal sealed class UiPass : IUiPainter
{
    private readonly TextPainter _text;
    private readonly List<IUiDrawnOnTop> _onTop = new();

    public UiPass(TextPainter text)
    {
        _text = text;
    }

    public void Draw(GameWorld world)
    {
        var ui = world.Ui;
        ui.RebuildDrawList();
        _onTop.Clear();
        var list = ui.DrawList;
        for (int i = 0; i < list.Count; i++)
        {
            var w = list[i];
            if (w is not IUiDrawable drawable) continue;
            bool turned = BeginTurn(ui, w);
            drawable.Draw(this, ui, ui.CanvasToScreen(w.CanvasRect));
            if (w is IUiDrawnOnTop { DrawsOnTop: true } top) _onTop.Add(top);
            if (turned) Rlgl.PopMatrix();
        }
        foreach (var top in _onTop) top.DrawOnTop(this, ui);
    }

    /// <summary>Turns what follows to the widget's drawn pose (a wheel and its labels); false when it is not turned.</summary>
    private static bool BeginTurn(UiSystem ui, Widget w)
    {
        var pose = w.DrawPose;
        var center = w.CanvasRect.Center;
        if (pose.Angle == 0f && pose.Center == center) return false;
        var drawn = ui.CanvasToScreen(pose.Center);
        var home = ui.CanvasToScreen(center);
        Rlgl.PushMatrix();
        Rlgl.Translatef(drawn.X, drawn.Y, 0f);
        // counter-clockwise on a screen whose y points down
        Rlgl.Rotatef(-pose.Angle, 0f, 0f, 1f);
        Rlgl.Translatef(-home.X, -home.Y, 0f);
        return true;
    }

    public void FillRect(UiRect rect, TColor color, float radius)
    {
        var r = ToRaylib(rect);
        if (color.A <= 0f || r.Width <= 0 || r.Height <= 0) return;
        var c = ToRaylib(color);
        if (radius <= 0.5f) Raylib.DrawRectangleRec(r, c);
        else Raylib.DrawRectangleRounded(r, Math.Clamp(2f * radius / MathF.Min(r.Width, r.Height), 0f, 1f), 16, c);
    }

    public void OutlineRect(UiRect rect, TColor color, float radius, float width)
    {
        var r = ToRaylib(rect);
        var c = ToRaylib(color);
        float roundness = radius <= 0.5f ? 0f : Math.Clamp(2f * radius / MathF.Min(r.Width, r.Height), 0f, 1f);
        Raylib.DrawRectangleRoundedLinesEx(r, roundness, 16, width, c);
    }

    public void Text(string text, UiRect r, float size, TColor color, TextAlign align, bool shadow, float outline = 0f) => _text.Draw(text, ToRaylib(r), size, color, align, shadow, outline);

    public void Sprite(Sprite sprite, UiRect r, TColor tint) => SpritePainter.Draw(sprite, ToRaylib(r), tint);

    public void Circle(Vector2 center, float radius, TColor color) => Raylib.DrawCircleV(center, radius, ToRaylib(color));

    public void Ring(Vector2 center, float innerRadius, float outerRadius, TColor color) => Raylib.DrawRing(center, innerRadius, outerRadius, 0f, 360f, 48, ToRaylib(color));

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, TColor color) => SpritePainter.Triangle(a, b, c, color);
}

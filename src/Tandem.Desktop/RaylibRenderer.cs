using System.Numerics;
using Raylib_cs;
using Tandem.Runtime.Core;
using Tandem.Runtime.Rendering;
using Tandem.Runtime.Ui;
using RColor = Raylib_cs.Color;
using TColor = Tandem.Runtime.Rendering.Color;
using TImage = Tandem.Runtime.Ui.Image;
using Material = Raylib_cs.Material;

namespace Tandem.Desktop;

/// <summary>
/// Draws the world with Raylib: the sky, lit 3D shapes, particles, then the UI canvas.
/// The game's world is left-handed (x right, y up, z forward) and Raylib's is right-handed,
/// so every pose is mirrored in x on the way in.
/// </summary>
internal sealed unsafe class RaylibRenderer : IRenderer, IDisposable
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(-1f, 1f, 1f);
    private static readonly Matrix4x4 CylinderOffset = Matrix4x4.CreateTranslation(0f, -0.5f, 0f);

    private readonly Mesh _cube;
    private readonly Mesh _sphere;
    private readonly Mesh _cylinder;
    private readonly Mesh _plane;
    private readonly Mesh _star;
    private readonly Shader _shader;
    private Material _material;
    private readonly int _locLightDir;
    private readonly int _locLightColor;
    private readonly int _locAmbient;
    private readonly int _locViewPos;
    private readonly int _locFogColor;
    private readonly int _locFogStart;
    private readonly int _locFogEnd;
    private readonly int _locUnlit;
    private readonly Font _font;
    private readonly bool _ownFont;
    private readonly List<Dropdown> _openDropdowns = new();
    private readonly SkyRenderer _sky = new();
    // The 3D pass: what the camera sees this frame, the lighting switch last given to the shader, shapes drawn.
    private ViewVolume _view;
    private float _unlitSet = float.NaN;
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<string, string[]> _lines = new();

    public RaylibRenderer(string? fontPath, Action<string> log)
        : this(FontAtlas.Start(() => fontPath), log)
    {
    }

    /// <summary>A renderer with a font already being prepared on a worker (the window opens meanwhile).</summary>
    public RaylibRenderer(FontAtlas fontAtlas, Action<string> log)
    {
        _cube = Raylib.GenMeshCube(1f, 1f, 1f);
        _sphere = Raylib.GenMeshSphere(0.5f, 18, 18);
        _cylinder = Raylib.GenMeshCylinder(0.5f, 1f, 20);
        _plane = Raylib.GenMeshPlane(1f, 1f, 1, 1);
        _star = StarMesh.Create();
        _shader = Raylib.LoadShaderFromMemory(LitShader.Vertex, LitShader.Fragment);
        _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(_shader, "matModel");
        _shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(_shader, "matNormal");
        _locLightDir = Raylib.GetShaderLocation(_shader, "lightDir");
        _locLightColor = Raylib.GetShaderLocation(_shader, "lightColor");
        _locAmbient = Raylib.GetShaderLocation(_shader, "ambient");
        _locViewPos = Raylib.GetShaderLocation(_shader, "viewPos");
        _locFogColor = Raylib.GetShaderLocation(_shader, "fogColor");
        _locFogStart = Raylib.GetShaderLocation(_shader, "fogStart");
        _locFogEnd = Raylib.GetShaderLocation(_shader, "fogEnd");
        _locUnlit = Raylib.GetShaderLocation(_shader, "unlit");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;

        string? fontPath = fontAtlas.Path;
        _ownFont = fontAtlas.TryUpload(out _font) && Raylib.IsFontValid(_font) && _font.GlyphCount > 0;
        if (!_ownFont)
        {
            log(fontPath is null ? "No TrueType font found; using the built-in font." : $"Font {fontPath} did not load; using the built-in font.");
            _font = Raylib.GetFontDefault();
        }
    }

    /// <summary>Drawn over everything after the UI (the pause overlay).</summary>
    public Action<RaylibRenderer, GameWorld>? Overlay { get; set; }

    /// <summary>Shapes the last frame drew (the rest were out of view or lost in the fog).</summary>
    public int ShapesDrawn { get; private set; }

    /// <summary>Called with the finished frame before it is shown (screenshots).</summary>
    public Action? FrameFinished { get; set; }

    public void Render(GameWorld world)
    {
        Raylib.BeginDrawing();
        var camera = world.MainCamera;
        Raylib.ClearBackground(ToRaylib(camera?.Background ?? new TColor(0.08f, 0.09f, 0.12f)));
        if (camera is not null)
        {
            _sky.Draw(world, camera);
            Draw3D(world, camera);
        }
        DrawUi(world);
        Overlay?.Invoke(this, world);
        if (FrameFinished is not null)
        {
            Rlgl.DrawRenderBatchActive();
            FrameFinished();
        }
        Raylib.EndDrawing();
    }

    private void Draw3D(GameWorld world, Camera camera)
    {
        var t = camera.Transform;
        var pos = MirrorPoint(t.Position);
        var cam = new Camera3D
        {
            Position = pos,
            Target = pos + MirrorPoint(t.Forward),
            Up = MirrorPoint(t.Up),
            FovY = camera.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
        var r = world.Render;
        SetVec3(_locLightDir, MirrorPoint(r.LightDirection));
        SetVec3(_locLightColor, new Vector3(r.LightColor.R, r.LightColor.G, r.LightColor.B));
        SetVec3(_locAmbient, new Vector3(r.AmbientColor.R, r.AmbientColor.G, r.AmbientColor.B));
        SetVec3(_locViewPos, pos);
        var fog = new Vector4(r.FogColor.R, r.FogColor.G, r.FogColor.B, r.FogColor.A);
        Raylib.SetShaderValue(_shader, _locFogColor, &fog, ShaderUniformDataType.Vec4);
        float fogStart = r.FogStart;
        float fogEnd = r.FogEnd;
        Raylib.SetShaderValue(_shader, _locFogStart, &fogStart, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _locFogEnd, &fogEnd, ShaderUniformDataType.Float);

        Rlgl.SetClipPlanes(camera.Near, camera.Far);
        _view = ViewVolume.Of(camera, (float)Raylib.GetScreenWidth() / Math.Max(1, Raylib.GetScreenHeight()), r);
        ShapesDrawn = 0;
        Raylib.BeginMode3D(cam);
        // Opaque shapes first; see-through ones after, without writing depth, so that a faded
        // wall never hides what stands behind it.
        DrawPass(world, transparent: false);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        DrawPass(world, transparent: true);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
    }

    private void DrawPass(GameWorld world, bool transparent)
    {
        var objects = world.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            var components = o.Components;
            for (int c = 0; c < components.Count; c++)
            {
                switch (components[c])
                {
                    case MeshRenderer mr when mr.IsVisible && InView(mr):
                        var color = mr.DrawColor;
                        if ((color.A < 0.999f) == transparent) DrawShape(mr, color);
                        break;
                    case ParticleSystem ps when transparent && ps.ParticleCount > 0:
                        DrawParticles(ps);
                        break;
                }
            }
        }
    }

    /// <summary>Some of the shape is in the camera's view and short of the fog's end; the rest is not drawn at all.</summary>
    private bool InView(MeshRenderer mr)
    {
        var (center, radius) = ViewVolume.Bounds(mr.Shape, mr.Transform.LocalToWorld);
        return _view.Sees(center, radius);
    }

    private void DrawShape(MeshRenderer mr, TColor color)
    {
        var world = mr.Transform.LocalToWorld;
        ShapesDrawn++;
        var m = Mirror * world * Mirror;
        Mesh mesh;
        switch (mr.Shape)
        {
            case Shape.Sphere:
                mesh = _sphere;
                break;
            case Shape.Cylinder:
                mesh = _cylinder;
                m = CylinderOffset * m;
                break;
            case Shape.Plane:
                mesh = _plane;
                break;
            case Shape.Star:
                mesh = _star;
                break;
            default:
                mesh = _cube;
                break;
        }
        // The shader's own switch is set only when it changes, not for every shape.
        float unlit = mr.Material.Unlit ? 1f : 0f;
        if (unlit != _unlitSet)
        {
            Raylib.SetShaderValue(_shader, _locUnlit, &unlit, ShaderUniformDataType.Float);
            _unlitSet = unlit;
        }
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(color);
        Raylib.DrawMesh(mesh, _material, Matrix4x4.Transpose(m));
    }

    private static void DrawParticles(ParticleSystem ps)
    {
        foreach (ref readonly var p in ps.Particles)
        {
            float size = p.Size * (1f - 0.5f * (p.Age / p.Life));
            var pos = MirrorPoint(p.Position);
            if (ps.Round) Raylib.DrawSphereEx(pos, size * 0.5f, 6, 6, ToRaylib(p.Color));
            else Raylib.DrawCubeV(pos, new Vector3(size), ToRaylib(p.Color));
        }
    }

    private void DrawUi(GameWorld world)
    {
        var ui = world.Ui;
        ui.RebuildDrawList();
        _openDropdowns.Clear();
        var list = ui.DrawList;
        for (int i = 0; i < list.Count; i++)
        {
            var w = list[i];
            var r = ToScreen(ui, w.CanvasRect);
            bool turned = BeginTurn(ui, w);
            switch (w)
            {
                case Panel p:
                    FillRect(r, p.Color, p.CornerRadius * ui.Scale);
                    if (p.BorderWidth > 0 && p.BorderColor.A > 0) OutlineRect(r, p.BorderColor, p.CornerRadius * ui.Scale, p.BorderWidth * ui.Scale);
                    break;
                case TImage img:
                    DrawImage(ui, img, r);
                    break;
                case Text t:
                    DrawText(t.Value, r, t.FontSize * ui.Scale, t.Color, t.Align, t.Shadow);
                    break;
                case Button b:
                    DrawButton(ui, b, r);
                    break;
                case Slider s:
                    DrawSlider(ui, s, r);
                    break;
                case Dropdown d:
                    DrawDropdown(ui, d, r);
                    if (d.IsOpen) _openDropdowns.Add(d);
                    break;
                case Joystick j:
                    DrawJoystick(ui, j, r);
                    break;
            }
            if (turned) Rlgl.PopMatrix();
        }
        foreach (var d in _openDropdowns)
        {
            for (int i = 0; i < d.Options.Count; i++)
            {
                var r = ToScreen(ui, d.OptionRect(i));
                FillRect(r, i == d.Value ? d.Color.Scaled(0.85f) : d.Color, 0f);
                OutlineRect(r, new TColor(0f, 0f, 0f, 0.25f), 0f, 1f);
                DrawText(d.Options[i], Pad(r, 16f * ui.Scale), d.FontSize * ui.Scale, d.TextColor, TextAlign.Left, false);
            }
        }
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

    private void DrawImage(UiSystem ui, TImage img, Rectangle r)
    {
        if (img.FillAmount < 1f) r.Width *= Math.Clamp(img.FillAmount, 0f, 1f);
        if (img.TintedBy is { } b) r = StateRect(b, r);
        if (img.Sprite is not null) DrawSprite(img.Sprite, r, img.DrawColor);
        else FillRect(r, img.DrawColor, img.CornerRadius * ui.Scale);
    }

    // A hovered button grows a little and a pressed one sinks, so the state shows whatever the button's colours.
    private static Rectangle StateRect(Button b, Rectangle r)
    {
        float k = !b.Interactable ? 0f : b.IsPressed ? -0.03f : b.IsHovered || b.IsFocused ? 0.025f : 0f;
        if (k == 0f) return r;
        float d = MathF.Min(r.Width, r.Height) * k;
        return new Rectangle(r.X - d, r.Y - d, r.Width + 2 * d, r.Height + 2 * d);
    }

    private void DrawButton(UiSystem ui, Button b, Rectangle r)
    {
        var tint = b.CurrentTint;
        r = StateRect(b, r);
        if (b.IsFocused)
        {
            // the focus ring shows where the arrow keys or a pad are
            float pad = 10f * ui.Scale;
            var ring = new Rectangle(r.X - pad, r.Y - pad, r.Width + 2 * pad, r.Height + 2 * pad);
            OutlineRect(ring, TColor.White, b.CornerRadius * ui.Scale + pad, MathF.Max(2f, 7f * ui.Scale));
        }
        if (b.Sprite is not null)
        {
            DrawSprite(b.Sprite, r, b.Color * tint);
        }
        else if (b.Color.A > 0f)
        {
            float radius = b.CornerRadius * ui.Scale;
            var shadow = new Rectangle(r.X, r.Y + 6f * ui.Scale, r.Width, r.Height);
            FillRect(shadow, new TColor(0f, 0f, 0f, 0.25f * b.Color.A), radius);
            FillRect(r, b.Color * tint, radius);
            // a lighter top half gives the button some depth
            var shine = new Rectangle(r.X + radius * 0.3f, r.Y + r.Height * 0.08f, r.Width - radius * 0.6f, r.Height * 0.38f);
            FillRect(shine, new TColor(1f, 1f, 1f, 0.12f * b.Color.A), radius * 0.7f);
        }
        if (b.Label.Length > 0) DrawText(b.Label, r, b.FontSize * ui.Scale, b.LabelColor * new TColor(1f, 1f, 1f, tint.A), TextAlign.Center, true);
    }

    private void DrawSlider(UiSystem ui, Slider s, Rectangle r)
    {
        float radius = r.Height / 2f;
        FillRect(r, s.BackgroundColor, radius);
        float t = Math.Clamp(s.NormalizedValue, 0f, 1f);
        if (t > 0f)
        {
            var fill = new Rectangle(r.X, r.Y, MathF.Max(r.Width * t, r.Height), r.Height);
            FillRect(fill, s.FillColor, radius);
        }
        if (s.HandleColor.A > 0f) Raylib.DrawCircleV(new Vector2(r.X + r.Width * t, r.Y + r.Height / 2f), r.Height * 0.8f, ToRaylib(s.HandleColor));
    }

    private void DrawDropdown(UiSystem ui, Dropdown d, Rectangle r)
    {
        FillRect(r, d.Color, 12f * ui.Scale);
        OutlineRect(r, new TColor(0f, 0f, 0f, 0.3f), 12f * ui.Scale, 2f);
        DrawText(d.SelectedText ?? "", Pad(r, 16f * ui.Scale), d.FontSize * ui.Scale, d.TextColor, TextAlign.Left, false);
        float s = r.Height * 0.18f;
        var c = new Vector2(r.X + r.Width - r.Height * 0.5f, r.Y + r.Height * 0.5f);
        Triangle(new Vector2(c.X - s, c.Y - s * 0.5f), new Vector2(c.X + s, c.Y - s * 0.5f), new Vector2(c.X, c.Y + s * 0.6f), d.TextColor);
    }

    private static void DrawJoystick(UiSystem ui, Joystick j, Rectangle r)
    {
        if (!j.IsShown) return;
        var center = ui.CanvasToScreen(j.BaseCenter);
        float radius = j.Floating ? j.StickRadius * ui.Scale : MathF.Min(r.Width, r.Height) / 2f;
        Raylib.DrawCircleV(center, radius, ToRaylib(j.BaseColor));
        Raylib.DrawRing(center, radius - 4f, radius, 0f, 360f, 48, ToRaylib(j.BaseColor.WithAlpha(MathF.Min(1f, j.BaseColor.A * 2.5f))));
        var knob = center + j.KnobOffset * ui.Scale;
        Raylib.DrawCircleV(knob, radius * 0.42f, ToRaylib(j.KnobColor));
    }

    /// <summary>Draws a sprite's primitives scaled into a rectangle and tinted.</summary>
    public void DrawSprite(Sprite sprite, Rectangle r, TColor tint)
    {
        float unit = MathF.Min(r.Width, r.Height);
        var shapes = sprite.Shapes;
        for (int i = 0; i < shapes.Count; i++)
        {
            var s = shapes[i];
            var color = ToRaylib(s.Color * tint);
            var p = new Vector2(r.X + s.X * r.Width, r.Y + s.Y * r.Height);
            switch (s.Kind)
            {
                case SpriteShapeKind.Circle:
                    Raylib.DrawCircleV(p, s.A * unit, color);
                    break;
                case SpriteShapeKind.Ring:
                    Raylib.DrawRing(p, (s.A - s.B) * unit, s.A * unit, s.Start, s.End, 36, color);
                    break;
                case SpriteShapeKind.Rect:
                    Raylib.DrawRectangleRec(new Rectangle(p.X, p.Y, s.A * r.Width, s.B * r.Height), color);
                    break;
                case SpriteShapeKind.RoundedRect:
                    Raylib.DrawRectangleRounded(new Rectangle(p.X, p.Y, s.A * r.Width, s.B * r.Height), s.Start, 12, color);
                    break;
                case SpriteShapeKind.Ellipse:
                    Raylib.DrawEllipse((int)p.X, (int)p.Y, s.A * r.Width, s.B * r.Height, color);
                    break;
                case SpriteShapeKind.Triangle:
                    Triangle(p, new Vector2(r.X + s.A * r.Width, r.Y + s.B * r.Height), new Vector2(r.X + s.Start * r.Width, r.Y + s.End * r.Height), s.Color * tint);
                    break;
            }
        }
    }

    /// <summary>Draws text centred vertically in a rectangle, aligned horizontally; lines split at '\n'.</summary>
    public void DrawText(string text, Rectangle r, float size, TColor color, TextAlign align, bool shadow)
    {
        if (text.Length == 0 || size < 1f) return;
        if (text.Contains('\n'))
        {
            // Split once per text value; labels keep their text across frames.
            var lines = _lines.GetValue(text, static t => t.Split('\n'));
            float lineHeight = size * 1.15f;
            float top = r.Y + (r.Height - lineHeight * lines.Length) / 2f;
            for (int i = 0; i < lines.Length; i++)
            {
                DrawLine(lines[i], new Rectangle(r.X, top + i * lineHeight, r.Width, lineHeight), size, color, align, shadow);
            }
            return;
        }
        DrawLine(text, r, size, color, align, shadow);
    }

    private void DrawLine(string text, Rectangle r, float size, TColor color, TextAlign align, bool shadow)
    {
        float spacing = size * 0.02f;
        var measured = Raylib.MeasureTextEx(_font, text, size, spacing);
        // Shrink text that would not fit its box rather than spill over.
        if (measured.X > r.Width && r.Width > 0)
        {
            size *= r.Width / measured.X;
            spacing = size * 0.02f;
            measured = Raylib.MeasureTextEx(_font, text, size, spacing);
        }
        float x = align switch
        {
            TextAlign.Left => r.X,
            TextAlign.Right => r.X + r.Width - measured.X,
            _ => r.X + (r.Width - measured.X) / 2f,
        };
        float y = r.Y + (r.Height - measured.Y) / 2f;
        if (shadow)
        {
            float o = MathF.Max(1f, size * 0.05f);
            Raylib.DrawTextEx(_font, text, new Vector2(x + o, y + o), size, spacing, ToRaylib(new TColor(0f, 0f, 0f, 0.45f * color.A)));
        }
        Raylib.DrawTextEx(_font, text, new Vector2(x, y), size, spacing, ToRaylib(color));
    }

    public void FillRect(Rectangle r, TColor color, float radius)
    {
        if (color.A <= 0f || r.Width <= 0 || r.Height <= 0) return;
        var c = ToRaylib(color);
        if (radius <= 0.5f) Raylib.DrawRectangleRec(r, c);
        else Raylib.DrawRectangleRounded(r, Math.Clamp(2f * radius / MathF.Min(r.Width, r.Height), 0f, 1f), 16, c);
    }

    private static void OutlineRect(Rectangle r, TColor color, float radius, float width)
    {
        var c = ToRaylib(color);
        float roundness = radius <= 0.5f ? 0f : Math.Clamp(2f * radius / MathF.Min(r.Width, r.Height), 0f, 1f);
        Raylib.DrawRectangleRoundedLinesEx(r, roundness, 16, width, c);
    }

    private static void Triangle(Vector2 a, Vector2 b, Vector2 c, TColor color)
    {
        // Raylib fills only counter-clockwise triangles (as seen with y down).
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross < 0f) Raylib.DrawTriangle(a, b, c, ToRaylib(color));
        else Raylib.DrawTriangle(a, c, b, ToRaylib(color));
    }

    private static Rectangle Pad(Rectangle r, float by) => new(r.X + by, r.Y, r.Width - 2 * by, r.Height);

    public static Rectangle ToScreen(UiSystem ui, UiRect r)
    {
        var p = ui.CanvasToScreen(new Vector2(r.X, r.Y));
        return new Rectangle(p.X, p.Y, r.Width * ui.Scale, r.Height * ui.Scale);
    }

    public static RColor ToRaylib(TColor c) => new(c.R8, c.G8, c.B8, c.A8);

    private static Vector3 MirrorPoint(Vector3 v) => new(-v.X, v.Y, v.Z);

    private void SetVec3(int loc, Vector3 v) => Raylib.SetShaderValue(_shader, loc, &v, ShaderUniformDataType.Vec3);

    internal static int[] FontCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2190, 0x2192, 0x2605, 0x2713, 0x2715, 0x25B6 });
        return list.ToArray();
    }

    public void Dispose()
    {
        if (_ownFont) Raylib.UnloadFont(_font);
        Raylib.UnloadShader(_shader);
        Raylib.UnloadMesh(_cube);
        Raylib.UnloadMesh(_sphere);
        Raylib.UnloadMesh(_cylinder);
        Raylib.UnloadMesh(_plane);
        Raylib.UnloadMesh(_star);
    }
}

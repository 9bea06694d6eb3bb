/*
 * Captures what a game world shows at one moment and replays it with plain Raylib calls. The
 * constructor sets up the GPU resources and font, then the camera and scene uniforms, then records
 * the 3D shapes through a Recorder and the widgets as closures. Draw replays those two lists in
 * recorded order, so later changes to objects or widgets don't appear; the sky is the exception,
 * as its renderer is handed the live world each frame. Construction needs an open window and a
 * world whose widgets are already laid out, because sizes and places are fixed then.
 */
using System.Numerics;
using Raylib_cs;
using Tandem.Desktop;
using Tandem.Runtime.Core;
using Tandem.Runtime.Rendering;
using Tandem.Runtime.Ui;
using RColor = Raylib_cs.Color;
using TColor = Tandem.Runtime.Rendering.Color;
using TImage = Tandem.Runtime.Ui.Image;
using Material = Raylib_cs.Material;

namespace Tandem.Bench;

/// <summary>
/// One frame of a game scene taken apart once into plain Raylib calls: the sky, each shape and
/// particle the scene's components ask for in each pass (mesh, shader, colour, matrix) and each
/// widget's rectangles, circles and texts with their places worked out. Drawing it again is what a hand-written loop would do for that picture.
/// </summary>
internal sealed unsafe class PlainScene : IDisposable
{
    private static readonly Matrix4x4 Mirror = ShapeMeshes.Mirror;

    private readonly Mesh[] _meshes;
    private readonly Shader _shader;
    private Material _material;
    private readonly Font _font;
    private readonly bool _ownFont;
    private readonly int _locUnlit;
    /// <summary>
    /// Holds the entries of both passes in the order they were asked for; DrawShapes picks out one
    /// pass by its flag.
    /// </summary>
    private readonly List<Drawn> _shapes = new();
    /// <summary>
    /// List order is paint order: a later entry covers an earlier one, so shadows and backgrounds
    /// must be added before what lies on them.
    /// </summary>
    private readonly List<Action> _ui = new();
    private readonly Action? _sky;
    private readonly RColor _background;
    private readonly Camera3D _camera;
    private readonly bool _has3D;
    private readonly float _near;
    private readonly float _far;

    public PlainScene(GameWorld world, string fontPath)
    {
        _meshes = ShapeMeshes.CreateMeshes();
        _shader = Raylib.LoadShaderFromMemory(LitShader.Vertex, LitShader.Fragment);
        _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(_shader, "matModel");
        _shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(_shader, "matNormal");
        _locUnlit = Raylib.GetShaderLocation(_shader, "unlit");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        // The same atlas as the shell's (packing, smaller sizes, filter), so both sides sample the same texture.
        _ownFont = FontAtlas.TryLoad(fontPath, out _font) && Raylib.IsFontValid(_font) && _font.GlyphCount > 0;
        // The font must be settled before TakeWidgets runs, since text is measured with it and the
        // closures keep a copy.
        if (!_ownFont) _font = Raylib.GetFontDefault();

        var camera = world.MainCamera;
        _background = ToRaylib(camera?.Background ?? new TColor(0.08f, 0.09f, 0.12f));
        if (camera is not null)
        {
            // Without a main camera this stays false, and a frame is only the background colour
            // and the widgets.
            _has3D = true;
            var t = camera.Transform;
            var pos = MirrorPoint(t.Position);
            // Position and both directions get the same X mirroring as the shapes, so the camera
            // and the scene stay in agreement.
            _camera = new Camera3D { Position = pos, Target = pos + MirrorPoint(t.Forward), Up = MirrorPoint(t.Up), FovY = camera.FieldOfView, Projection = CameraProjection.Perspective };
            _near = camera.Near;
            _far = camera.Far;
            SetSceneUniforms(world.Render, pos);
            // The cast makes this a float division, and the lower bound of 1 avoids dividing by a
            // height of zero.
            var view = ViewVolume.Of(camera, (float)Raylib.GetScreenWidth() / Math.Max(1, Raylib.GetScreenHeight()), world.Render);
            TakeShapes(world, view);
            // The sky is drawn by the shell's own sky code, the same work on both sides.
            var skyRenderer = new SkyRenderer();
            // Left null when the world has no skybox, so Draw shows the plain background instead.
            if (world.Render.Skybox is not null) _sky = () => skyRenderer.Draw(world, camera, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }
        TakeWidgets(world.Ui);
    }

    /// <summary>
    /// Counts recorded entries, so a shape requested in both passes counts twice and one outside
    /// the view doesn't count.
    /// </summary>
    public int ShapeCount => _shapes.Count(d => !d.IsParticle);

    /// <summary>The 3D draw calls of a frame: one a shape, and the particles' batch.</summary>
    public int DrawCalls => ShapeCount + (_shapes.Any(d => d.IsParticle) ? 1 : 0);

    /// <summary>
    /// Counts recorded closures rather than Raylib calls: a joystick is one entry that makes three
    /// calls.
    /// </summary>
    public int UiCalls => _ui.Count;

    public void Draw()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(_background);
        if (_has3D)
        {
            _sky?.Invoke();
            Rlgl.SetClipPlanes(_near, _far);
            Raylib.BeginMode3D(_camera);
            DrawShapes(seeThrough: false);
            // Particles wait in Raylib's batch while DrawMesh draws at once, so the batch is
            // flushed here; otherwise opaque particles would be drawn after depth writing is
            // turned off.
            Rlgl.DrawRenderBatchActive();
            // See-through items are still hidden by nearer opaque ones but don't write depth
            // themselves, so one of them can't cut out another drawn after it.
            Rlgl.DisableDepthMask();
            DrawShapes(seeThrough: true);
            // Flushes the see-through particles while depth writing is still off.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
            Raylib.EndMode3D();
        }
        // Widgets come after the 3D mode has ended, so they use screen coordinates and lie over
        // the scene.
        foreach (var call in _ui) call();
        Raylib.EndDrawing();
    }

    private void DrawShapes(bool seeThrough)
    {
        // NaN differs from every value, so the first mesh of a pass sets the uniform; after that
        // it is set only on a change. Unlit values 0, 0, 1 cause two uploads.
        float unlitSet = float.NaN;
        foreach (var s in _shapes)
        {
            if (s.SeeThrough != seeThrough) continue;
            if (s.IsParticle)
            {
                // Size is the full width of a particle: 0.4 gives a sphere of radius 0.2 or a cube
                // with edges of 0.4.
                if (s.Round) Raylib.DrawSphereEx(s.Position, s.Size * 0.5f, 6, 6, s.Color);
                else Raylib.DrawCubeV(s.Position, new Vector3(s.Size), s.Color);
                continue;
            }
            if (s.Unlit != unlitSet)
            {
                float unlit = s.Unlit;
                Raylib.SetShaderValue(_shader, _locUnlit, &unlit, ShaderUniformDataType.Float);
                unlitSet = unlit;
            }
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = s.Color;
            Raylib.DrawMesh(_meshes[s.Mesh], _material, s.Matrix);
        }
    }

    private void SetSceneUniforms(RenderSettings r, Vector3 eye)
    {
        // Taking the parameter's address is enough, because Raylib reads the value during the call
        // and doesn't keep the pointer.
        void Vec3(string name, Vector3 v) => Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, name), &v, ShaderUniformDataType.Vec3);
        void Float(string name, float v) => Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, name), &v, ShaderUniformDataType.Float);
        // The direction is mirrored along with the geometry; without that, the light would fall
        // from the wrong side in X.
        Vec3("lightDir", MirrorPoint(r.LightDirection));
        Vec3("lightColor", new Vector3(r.LightColor.R, r.LightColor.G, r.LightColor.B));
        Vec3("ambient", new Vector3(r.AmbientColor.R, r.AmbientColor.G, r.AmbientColor.B));
        Vec3("viewPos", eye);
        var fog = new Vector4(r.FogColor.R, r.FogColor.G, r.FogColor.B, r.FogColor.A);
        Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, "fogColor"), &fog, ShaderUniformDataType.Vec4);
        Float("fogStart", r.FogStart);
        Float("fogEnd", r.FogEnd);
    }

    /// <summary>Asks every drawable component for both passes, as the shell's 3D pass does, and keeps what it asked for.</summary>
    private void TakeShapes(GameWorld world, ViewVolume view)
    {
        var recorder = new Recorder(view, _shapes);
        foreach (bool seeThrough in new[] { false, true })
        {
            // The recorder stamps this flag on each entry, so it must be set before the components
            // are asked.
            recorder.SeeThroughPass = seeThrough;
            foreach (var o in world.Objects)
            {
                if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
                foreach (var c in o.Components)
                {
                    if (c is ISceneDrawable drawable) drawable.Draw(recorder);
                }
            }
        }
    }

    /// <summary>A shape or particle the scene asked for, ready to draw.</summary>
    private readonly record struct Drawn(bool IsParticle, bool SeeThrough, int Mesh, Matrix4x4 Matrix, RColor Color, float Unlit, Vector3 Position, float Size, bool Round);

    /// <summary>
    /// Stands in for a real painter: components call it as if drawing, and it appends to the
    /// scene's own list.
    /// </summary>
    private sealed class Recorder(ViewVolume view, List<Drawn> into) : IScenePainter
    {
        public bool SeeThroughPass { get; set; }

        public void Shape(object owner, in ShapeLook look)
        {
            // This value has no mesh to index, so nothing is recorded for it.
            if (look.Shape == Tandem.Runtime.Rendering.Shape.None) return;
            var (center, radius) = ViewVolume.Bounds(look.Shape, look.LocalToWorld);
            // Culling happens once, at capture. That holds for later frames because the recorded
            // camera and shapes don't move. Particles skip this test.
            if (!view.Sees(center, radius)) return;
            // Factors apply from left to right: the mesh's placement, the object's own transform,
            // then the mirroring into Raylib's space. The result is stored transposed, ready for
            // DrawMesh.
            var drawn = ShapeMeshes.Placement(look.Shape) * look.LocalToWorld * Mirror;
            into.Add(new Drawn(false, SeeThroughPass, (int)look.Shape, Matrix4x4.Transpose(drawn), ToRaylib(look.Color), look.Unlit ? 1f : 0f, default, 0f, false));
        }

        /// <summary>
        /// The mesh index and matrix are unused fillers here; DrawShapes reads the position, size
        /// and roundness of a particle instead.
        /// </summary>
        public void Particle(Vector3 position, float size, TColor color, bool round) =>
            into.Add(new Drawn(true, SeeThroughPass, 0, default, ToRaylib(color), 0f, MirrorPoint(position), size, round));
    }

    /// <summary>
    /// Turns each widget into closures with its colours and places worked out. A widget type
    /// without a case below records nothing.
    /// </summary>
    private void TakeWidgets(UiSystem ui)
    {
        foreach (var w in ui.DrawList)
        {
            // Declared inside the loop, so each widget's closures capture their own rectangle.
            var r = RaylibConvert.ToRaylib(ui.CanvasToScreen(w.CanvasRect));
            switch (w)
            {
                case Panel p:
                    Fill(r, p.Color, p.CornerRadius * ui.Scale);
                    break;
                case TImage img:
                    // Shrinks the rectangle from the right before anything captures it: 200 pixels
                    // at a fill of 0.25 become 50. A sprite is squeezed into that width rather
                    // than cropped.
                    if (img.FillAmount < 1f) r.Width *= Math.Clamp(img.FillAmount, 0f, 1f);
                    if (img.Sprite is not null) SpriteCalls(img.Sprite, r, img.Color);
                    else Fill(r, img.Color, img.CornerRadius * ui.Scale);
                    break;
                case Text t:
                    TextCalls(t.Value, r, t.FontSize * ui.Scale, t.Color, t.Align, t.Shadow);
                    break;
                case Button b:
                    if (b.Sprite is not null) SpriteCalls(b.Sprite, r, b.Color * b.CurrentTint);
                    else if (b.Color.A > 0f)
                    {
                        float radius = b.CornerRadius * ui.Scale;
                        Fill(new Rectangle(r.X, r.Y + 6f * ui.Scale, r.Width, r.Height), new TColor(0f, 0f, 0f, 0.25f * b.Color.A), radius);
                        Fill(r, b.Color * b.CurrentTint, radius);
                        // A faint highlight on the upper part, from 8% to 46% of the height, inset
                        // by 30% of the corner radius on each side.
                        Fill(new Rectangle(r.X + radius * 0.3f, r.Y + r.Height * 0.08f, r.Width - radius * 0.6f, r.Height * 0.38f), new TColor(1f, 1f, 1f, 0.12f * b.Color.A), radius * 0.7f);
                    }
                    if (b.Label.Length > 0) TextCalls(b.Label, r, b.FontSize * ui.Scale, b.LabelColor, TextAlign.Center, true);
                    break;
                case Slider s:
                {
                    float radius = r.Height / 2f;
                    Fill(r, s.BackgroundColor, radius);
                    float t = Math.Clamp(s.NormalizedValue, 0f, 1f);
                    // The fill is at least as wide as it is high, so its rounded ends keep their
                    // shape: on a 200 by 20 track, 5% would be 10 pixels but is drawn as 20.
                    if (t > 0f) Fill(new Rectangle(r.X, r.Y, MathF.Max(r.Width * t, r.Height), r.Height), s.FillColor, radius);
                    var handle = ToRaylib(s.HandleColor);
                    var at = new Vector2(r.X + r.Width * t, r.Y + r.Height / 2f);
                    // The handle's diameter is 1.6 times the track's height, so it stands out
                    // above and below.
                    if (s.HandleColor.A > 0f) _ui.Add(() => Raylib.DrawCircleV(at, r.Height * 0.8f, handle));
                    break;
                }
                case Joystick j:
                {
                    var center = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
                    float radius = MathF.Min(r.Width, r.Height) / 2f;
                    var baseColor = ToRaylib(j.BaseColor);
                    // The rim is the base colour at 2.5 times its alpha, capped at 1: 0.3 becomes
                    // 0.75.
                    var ring = ToRaylib(j.BaseColor.WithAlpha(MathF.Min(1f, j.BaseColor.A * 2.5f)));
                    var knob = ToRaylib(j.KnobColor);
                    var knobAt = center + j.KnobOffset * ui.Scale;
                    _ui.Add(() =>
                    {
                        Raylib.DrawCircleV(center, radius, baseColor);
                        Raylib.DrawRing(center, radius - 4f, radius, 0f, 360f, 48, ring);
                        Raylib.DrawCircleV(knobAt, radius * 0.42f, knob);
                    });
                    break;
                }
            }
        }
    }

    private void Fill(Rectangle r, TColor color, float radius)
    {
        // Invisible or empty rectangles are dropped here, so they add nothing to UiCalls.
        if (color.A <= 0f || r.Width <= 0 || r.Height <= 0) return;
        var c = ToRaylib(color);
        if (radius <= 0.5f) _ui.Add(() => Raylib.DrawRectangleRec(r, c));
        else
        {
            // Raylib takes roundness as a fraction of half the shorter side. For 200 by 40, a
            // radius of 10 gives 0.5, and 20 or more gives 1.
            float roundness = Math.Clamp(2f * radius / MathF.Min(r.Width, r.Height), 0f, 1f);
            _ui.Add(() => Raylib.DrawRectangleRounded(r, roundness, 16, c));
        }
    }

    private void SpriteCalls(Sprite sprite, Rectangle r, TColor tint)
    {
        // Positions scale with width and height separately, but circle and ring radii use the
        // shorter side, so they stay round in a stretched rectangle.
        float unit = MathF.Min(r.Width, r.Height);
        foreach (var s in sprite.Shapes)
        {
            var color = ToRaylib(s.Color * tint);
            var p = new Vector2(r.X + s.X * r.Width, r.Y + s.Y * r.Height);
            switch (s.Kind)
            {
                case SpriteShapeKind.Circle:
                    _ui.Add(() => Raylib.DrawCircleV(p, s.A * unit, color));
                    break;
                case SpriteShapeKind.Ring:
                    // A is the outer radius and B the thickness: with A = 0.5, B = 0.1 and a unit
                    // of 100, the ring runs from 40 to 50 pixels.
                    _ui.Add(() => Raylib.DrawRing(p, (s.A - s.B) * unit, s.A * unit, s.Start, s.End, 36, color));
                    break;
                case SpriteShapeKind.Rect:
                    _ui.Add(() => Raylib.DrawRectangleRec(new Rectangle(p.X, p.Y, s.A * r.Width, s.B * r.Height), color));
                    break;
                case SpriteShapeKind.RoundedRect:
                    // For this kind, Start carries the corner roundness instead of an angle.
                    _ui.Add(() => Raylib.DrawRectangleRounded(new Rectangle(p.X, p.Y, s.A * r.Width, s.B * r.Height), s.Start, 12, color));
                    break;
                case SpriteShapeKind.Ellipse:
                    _ui.Add(() => Raylib.DrawEllipse((int)p.X, (int)p.Y, s.A * r.Width, s.B * r.Height, color));
                    break;
                case SpriteShapeKind.Triangle:
                {
                    // A triangle reuses the fields as corners: X and Y, then A and B, then Start
                    // and End.
                    var b = new Vector2(r.X + s.A * r.Width, r.Y + s.B * r.Height);
                    var c = new Vector2(r.X + s.Start * r.Width, r.Y + s.End * r.Height);
                    float cross = (b.X - p.X) * (c.Y - p.Y) - (b.Y - p.Y) * (c.X - p.X);
                    // Raylib culls triangles that aren't counter-clockwise on screen. With Y
                    // pointing down, a negative cross product means they are: (0,0), (0,10),
                    // (10,0) gives -100. Otherwise two corners are swapped.
                    if (cross < 0f) _ui.Add(() => Raylib.DrawTriangle(p, b, c, color));
                    else _ui.Add(() => Raylib.DrawTriangle(p, c, b, color));
                    break;
                }
            }
        }
    }

    private void TextCalls(string text, Rectangle r, float size, TColor color, TextAlign align, bool shadow)
    {
        if (text.Length == 0 || size < 1f) return;
        var lines = text.Split('\n');
        var font = _font;
        for (int i = 0; i < lines.Length; i++)
        {
            // This and the placement below are new variables in each pass of the loop, so each
            // closure keeps its own line.
            string line = lines[i];
            var p = TextPainter.Place(font, line, TextPainter.LineBox(r, size, i, lines.Length), size, align);
            var main = ToRaylib(color);
            if (shadow)
            {
                var dark = ToRaylib(TextPainter.ShadowColor(color));
                // Added before the main text so that the text is painted over its shadow.
                _ui.Add(() => Raylib.DrawTextEx(font, line, p.Position + new Vector2(p.ShadowOffset), p.Size, p.Spacing, dark));
            }
            _ui.Add(() => Raylib.DrawTextEx(font, line, p.Position, p.Size, p.Spacing, main));
        }
    }

    private static RColor ToRaylib(TColor c) => new(c.R8, c.G8, c.B8, c.A8);

    private static Vector3 MirrorPoint(Vector3 v) => new(-v.X, v.Y, v.Z);

    public void Dispose()
    {
        // The fallback font belongs to Raylib and is left alone. The window must still be open for
        // these calls.
        if (_ownFont) Raylib.UnloadFont(_font);
        Raylib.UnloadShader(_shader);
        foreach (var m in _meshes) Raylib.UnloadMesh(m);
    }
}

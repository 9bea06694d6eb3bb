/*
 * Draws the benchmark's bodies directly with Raylib, with nothing between the simulation's array
 * and the draw calls. The constructor does the one-time work: it builds the meshes and shader,
 * sets the light, fog and camera, copies each plan's shape and colour, and measures the texts.
 * Draw then takes the bodies each frame and pairs them by index with those copies, so both must
 * come from the same plan array in the same order. The constructor needs an open window, because
 * it creates GPU resources and reads the screen size, and Dispose must run before that window
 * closes.
 */
using System.Numerics;
using Raylib_cs;
using Tandem.Desktop;
using Tandem.Runtime.Core;
using Tandem.Runtime.Rendering;
using RColor = Raylib_cs.Color;
using RMaterial = Raylib_cs.Material;
using TColor = Tandem.Runtime.Rendering.Color;

namespace Tandem.Bench;

/// <summary>
/// The baseline drawing: the same sky, shapes, shader, light and texts as the Desktop shell
/// draws for the benchmark scene, called straight from a plain loop over the hand-written simulation.
/// </summary>
internal sealed class PlainRenderer : IDisposable
{
    /// <summary>
    /// Applied on both sides of a world matrix it negates X in the result; two reflections cancel
    /// in the determinant, so triangle winding and culling are unchanged.
    /// </summary>
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(-1f, 1f, 1f);
    /// <summary>
    /// Raylib builds its cylinder from y = 0 up to y = 1, so moving it down by half centres it on
    /// the body's position.
    /// </summary>
    private static readonly Matrix4x4 CylinderOffset = Matrix4x4.CreateTranslation(0f, -0.5f, 0f);

    /// <summary>
    /// Indexed by the integer value of Shape, so the order in which the constructor creates the
    /// meshes must match that enum.
    /// </summary>
    private readonly Mesh[] _meshes;
    private readonly Shader _shader;
    private RMaterial _material;
    private readonly int _locUnlit;
    private readonly Font _font;
    private readonly bool _ownFont;
    private readonly Shape[] _shapes;
    private readonly RColor[] _colors;
    private readonly List<(string Text, Vector2 Position, float Size, float Spacing)> _lines = new();
    private readonly Camera3D _camera;
    private readonly Vector3 _viewPosition;

    public PlainRenderer(BodyPlan[] specs, string? fontPath)
    {
        _meshes = new[]
        {
            Raylib.GenMeshCube(1f, 1f, 1f),
            Raylib.GenMeshSphere(0.5f, 18, 18),
            Raylib.GenMeshCylinder(0.5f, 1f, 20),
            Raylib.GenMeshPlane(1f, 1f, 1, 1),
        };
        _shader = Raylib.LoadShaderFromMemory(LitShader.Vertex, LitShader.Fragment);
        unsafe
        {
            // DrawMesh uploads the model and normal matrices through these location slots, so the
            // names must match the uniforms in the shader source.
            _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(_shader, "matModel");
            _shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(_shader, "matNormal");
        }
        _locUnlit = Raylib.GetShaderLocation(_shader, "unlit");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;

        // The light never changes here, so it is set once rather than every frame.
        var settings = new RenderSettings();
        SetVec3("lightDir", Flip(settings.LightDirection));
        SetVec3("lightColor", new Vector3(settings.LightColor.R, settings.LightColor.G, settings.LightColor.B));
        SetVec3("ambient", new Vector3(settings.AmbientColor.R, settings.AmbientColor.G, settings.AmbientColor.B));
        var fog = settings.FogColor;
        Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, "fogColor"), new Vector4(fog.R, fog.G, fog.B, fog.A), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, "fogStart"), settings.FogStart, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, "fogEnd"), settings.FogEnd, ShaderUniformDataType.Float);

        var rotation = MathUtil.Euler(SceneLayout.CameraPitchDegrees, 0f, 0f);
        _viewPosition = Flip(SceneLayout.CameraPosition);
        // Directions are rotated first and mirrored afterwards; Target is a point, so the mirrored
        // forward vector is added to the mirrored position.
        _camera = new Camera3D
        {
            Position = _viewPosition,
            Target = _viewPosition + Flip(Vector3.Transform(Vector3.UnitZ, rotation)),
            Up = Flip(Vector3.Transform(Vector3.UnitY, rotation)),
            FovY = 60f,
            Projection = CameraProjection.Perspective,
        };
        SetVec3("viewPos", _viewPosition);

        _shapes = specs.Select(s => s.Shape).ToArray();
        _colors = specs.Select(s => ToRaylib(s.Color)).ToArray();

        if (fontPath is not null)
        {
            // Covers code points 32 to 126 and 160 to 255, which leaves out the control characters
            // between the two ranges.
            var codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96)).ToArray();
            _font = Raylib.LoadFontEx(fontPath, 96, codepoints, codepoints.Length);
            // Decides two things: whether the fallback below is used, and whether Dispose unloads
            // the font.
            _ownFont = Raylib.IsFontValid(_font) && _font.GlyphCount > 0;
            if (_ownFont)
            {
                // Trilinear filtering blends between mipmap levels, so they must exist before the
                // filter is set.
                Raylib.GenTextureMipmaps(ref _font.Texture);
                Raylib.SetTextureFilter(_font.Texture, TextureFilter.Trilinear);
            }
        }
        if (!_ownFont) _font = Raylib.GetFontDefault();
        // Must follow the choice of font, because the layout measures with it.
        LayOutTexts();
    }

    public void Draw(ReadOnlySpan<PlainBody> bodies)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(ToRaylib(SceneLayout.Background));
        int w = Raylib.GetScreenWidth();
        int h = Raylib.GetScreenHeight();
        // The sky is two gradients that meet 55% of the way down: in a window 1000 pixels high,
        // the first covers rows 0 to 549 and the second the other 450.
        int horizon = (int)(h * 0.55f);
        Raylib.DrawRectangleGradientV(0, 0, w, horizon, ToRaylib(SceneLayout.SkyTop), ToRaylib(SceneLayout.SkyHorizon));
        Raylib.DrawRectangleGradientV(0, horizon, w, h - horizon, ToRaylib(SceneLayout.SkyHorizon), ToRaylib(SceneLayout.SkyGround));

        // BeginMode3D builds its projection from the clip planes, so they have to be set before
        // it.
        Rlgl.SetClipPlanes(0.1, 500.0);
        Raylib.BeginMode3D(_camera);
        Raylib.SetShaderValue(_shader, _locUnlit, 0f, ShaderUniformDataType.Float);
        for (int i = 0; i < bodies.Length; i++)
        {
            ref readonly var b = ref bodies[i];
            // System.Numerics multiplies row vectors, so the factors apply from left to right:
            // scale, then rotation, then translation.
            var world = Matrix4x4.CreateScale(b.Scale) * Matrix4x4.CreateFromQuaternion(b.Rotation) * Matrix4x4.CreateTranslation(b.Position);
            var m = Mirror * world * Mirror;
            var shape = _shapes[i];
            if (shape == Shape.Cylinder) m = CylinderOffset * m;
            unsafe
            {
                // Maps is a pointer, so this write reaches the material passed by value to
                // DrawMesh; it must come before each draw, as all bodies share one material.
                _material.Maps[(int)MaterialMapIndex.Albedo].Color = _colors[i];
            }
            // System.Numerics keeps the translation in the fourth row and Raylib expects it in the
            // fourth column, hence the transpose.
            Raylib.DrawMesh(_meshes[(int)shape], _material, Matrix4x4.Transpose(m));
        }
        Raylib.EndMode3D();

        var shadow = new RColor(0, 0, 0, 115);
        foreach (var line in _lines)
        {
            // The shadow is offset by 5% of the text size but at least one pixel: size 40 gives 2
            // pixels, size 10 gives 1.
            float o = MathF.Max(1f, line.Size * 0.05f);
            Raylib.DrawTextEx(_font, line.Text, line.Position + new Vector2(o, o), line.Size, line.Spacing, shadow);
            Raylib.DrawTextEx(_font, line.Text, line.Position, line.Size, line.Spacing, RColor.White);
        }
        Raylib.EndDrawing();
    }

    // The window keeps its size, so text is measured and placed once.
    private void LayOutTexts()
    {
        // Fits a 1080 by 1920 canvas inside the window and centres it. A 540 by 1080 window gives
        // min(0.5, 0.5625) = 0.5, so the canvas takes 540 by 960 and starts 60 pixels down.
        float scale = MathF.Min(Raylib.GetScreenWidth() / 1080f, Raylib.GetScreenHeight() / 1920f);
        var offset = new Vector2((Raylib.GetScreenWidth() - 1080f * scale) / 2f, (Raylib.GetScreenHeight() - 1920f * scale) / 2f);
        foreach (var t in SceneLayout.Texts)
        {
            var lines = t.Value.Split('\n');
            float size = t.Size * scale;
            // Several lines are stacked at 1.15 times the size and centred as a block; a single
            // line takes the full box height, which makes top the box's own top edge.
            float lineHeight = lines.Length > 1 ? size * 1.15f : t.Height * scale;
            float top = offset.Y + t.Y * scale + (t.Height * scale - lineHeight * lines.Length) / 2f;
            for (int i = 0; i < lines.Length; i++)
            {
                float spacing = size * 0.02f;
                var measured = Raylib.MeasureTextEx(_font, lines[i], size, spacing);
                float x0 = offset.X + t.X * scale;
                float width = t.Width * scale;
                float x = t.Align switch
                {
                    Tandem.Runtime.Ui.TextAlign.Left => x0,
                    Tandem.Runtime.Ui.TextAlign.Right => x0 + width - measured.X,
                    _ => x0 + (width - measured.X) / 2f,
                };
                float y = top + i * lineHeight + (lineHeight - measured.Y) / 2f;
                _lines.Add((lines[i], new Vector2(x, y), size, spacing));
            }
        }
    }

    private void SetVec3(string name, Vector3 v) => Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, name), v, ShaderUniformDataType.Vec3);

    private static Vector3 Flip(Vector3 v) => new(-v.X, v.Y, v.Z);

    private static RColor ToRaylib(TColor c) => new(c.R8, c.G8, c.B8, c.A8);

    public void Dispose()
    {
        // Raylib owns its default font, so only a font loaded here is released.
        if (_ownFont) Raylib.UnloadFont(_font);
        Raylib.UnloadShader(_shader);
        foreach (var mesh in _meshes) Raylib.UnloadMesh(mesh);
    }
}

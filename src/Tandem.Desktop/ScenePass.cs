using System.Numerics;
using Raylib_cs;
using Tandem.Runtime.Core;
using Tandem.Runtime.Rendering;
using static Tandem.Desktop.RaylibConvert;
using Material = Raylib_cs.Material;
using TColor = Tandem.Runtime.Rendering.Color;

namespace Tandem.Desktop;

/// <summary>
/// The 3D pass: lit, fogged primitive shapes and particles as the main camera sees them. Every component
/// that shows in the scene says what it draws through this painter, once for the opaque pass and once for
/// the see-through one.
/// </summary>
internal sealed unsafe class ScenePass : IScenePainter, IDisposable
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
    // What the camera sees this frame, and the lighting switch last given to the shader.
    private ViewVolume _view;
    private readonly List<ISceneDrawable> _drawables = new();
    private float _unlitSet = float.NaN;

    public ScenePass()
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
    }

    /// <summary>Shapes the last frame drew (the rest were out of view or lost in the fog).</summary>
    public int ShapesDrawn { get; private set; }

    public bool SeeThroughPass { get; private set; }

    public void Draw(GameWorld world, Camera camera)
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
        DrawPass(world, seeThrough: false);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        DrawPass(world, seeThrough: true);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
    }

    private void DrawPass(GameWorld world, bool seeThrough)
    {
        SeeThroughPass = seeThrough;
        if (seeThrough)
        {
            // The same drawables, in the same order, as the opaque pass found: nothing changes between the passes.
            foreach (var drawable in _drawables) drawable.Draw(this);
            _drawables.Clear();
            return;
        }
        _drawables.Clear();
        var objects = world.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            var components = o.Components;
            for (int c = 0; c < components.Count; c++)
            {
                if (components[c] is ISceneDrawable drawable)
                {
                    _drawables.Add(drawable);
                    drawable.Draw(this);
                }
            }
        }
    }

    public bool InView(Shape shape, in Matrix4x4 localToWorld)
    {
        var (center, radius) = ViewVolume.Bounds(shape, localToWorld);
        return _view.Sees(center, radius);
    }

    public void Shape(Shape shape, in Matrix4x4 localToWorld, TColor color, bool unlit)
    {
        ShapesDrawn++;
        var m = Mirror * localToWorld * Mirror;
        Mesh mesh;
        switch (shape)
        {
            case Runtime.Rendering.Shape.Sphere:
                mesh = _sphere;
                break;
            case Runtime.Rendering.Shape.Cylinder:
                mesh = _cylinder;
                m = CylinderOffset * m;
                break;
            case Runtime.Rendering.Shape.Plane:
                mesh = _plane;
                break;
            case Runtime.Rendering.Shape.Star:
                mesh = _star;
                break;
            default:
                mesh = _cube;
                break;
        }
        // The shader's own switch is set only when it changes, not for every shape.
        float unlitValue = unlit ? 1f : 0f;
        if (unlitValue != _unlitSet)
        {
            Raylib.SetShaderValue(_shader, _locUnlit, &unlitValue, ShaderUniformDataType.Float);
            _unlitSet = unlitValue;
        }
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(color);
        Raylib.DrawMesh(mesh, _material, Matrix4x4.Transpose(m));
    }

    public void Particle(Vector3 position, float size, TColor color, bool round)
    {
        var pos = MirrorPoint(position);
        if (round) Raylib.DrawSphereEx(pos, size * 0.5f, 6, 6, ToRaylib(color));
        else Raylib.DrawCubeV(pos, new Vector3(size), ToRaylib(color));
    }

    private void SetVec3(int loc, Vector3 v) => Raylib.SetShaderValue(_shader, loc, &v, ShaderUniformDataType.Vec3);

    public void Dispose()
    {
        Raylib.UnloadShader(_shader);
        Raylib.UnloadMesh(_cube);
        Raylib.UnloadMesh(_sphere);
        Raylib.UnloadMesh(_cylinder);
        Raylib.UnloadMesh(_plane);
        Raylib.UnloadMesh(_star);
    }
}

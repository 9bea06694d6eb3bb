using System.Numerics;
using Raylib_cs;
using Tandem.Runtime.Core;
using Tandem.Runtime.Rendering;
using static Tandem.Desktop.RaylibConvert;
using Material = Raylib_cs.Material;
using TColor = Tandem.Runtime.Rendering.Color;

namespace Tandem.Desktop;

/// <summary>
/// The 3D pass: lit, fogged primitive shapes and particles as the main camera sees them. Every component that shows
/// in the scene says what it draws, once for the opaque pass and once for the see-through one, to a
/// <see cref="ShapeBatcher"/>, which merges what stands still into a few batches; each batch is one draw call.
/// </summary>
internal sealed unsafe class ScenePass : IDisposable
{
    private readonly Mesh[] _meshes;
    private readonly Shader _shader;
    private Material _material;
    private readonly int _locLightDir;
    private readonly int _locLightColor;
    private readonly int _locAmbient;
    private readonly int _locViewPos;
    private readonly int _locFogColor;
    private readonly int _locFogStart;
    private readonly int _locFogEnd;
    private readonly ShapeBatcher _batcher;
    private readonly List<ISceneDrawable> _drawables = new();
    private readonly List<GpuBatch> _streams = new();
    // Kept ready, so that a merged batch coming into view for the first time takes one without making garbage.
    private readonly Stack<GpuBatch> _spare = new(SpareBatches);
    private const int SpareBatches = 96;

    public ScenePass()
    {
        for (int i = 0; i < SpareBatches; i++) _spare.Push(new GpuBatch());
        _meshes = ShapeMeshes.CreateMeshes();
        _batcher = new ShapeBatcher(ShapeMeshes.Units(_meshes), ShapeMeshes.Mirror);
        _batcher.Released = batch =>
        {
            if (batch.DeviceData is not GpuBatch gpu) return;
            gpu.Dispose();
            _spare.Push(gpu);
        };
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
        // Batches carry their own colours and lighting switch; the uniforms stay white and lit.
        float lit = 0f;
        Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, "unlit"), &lit, ShaderUniformDataType.Float);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = Raylib_cs.Color.White;
    }

    /// <summary>Shapes the last frame drew (the rest were out of view or lost in the fog).</summary>
    public int ShapesDrawn => _batcher.ShapesDrawn;

    /// <summary>Corners the last frame's batches held.</summary>
    public int VerticesDrawn => _batcher.VerticesDrawn;

    /// <summary>Draw calls the last frame's 3D pass made (a batch each, and the particles').</summary>
    public int DrawCalls { get; private set; }

    /// <summary>
    /// Draws the scene into a picture of the given size (the window's, or the smaller one of a render scale): the
    /// opaque shapes nearest first, then the sky only where none of them stands, then what is see-through.
    /// </summary>
    public void Draw(GameWorld world, Camera camera, int width, int height, SkyRenderer sky)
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
        var view = ViewVolume.Of(camera, (float)width / Math.Max(1, height), r);
        _batcher.Begin(view, t.Position);
        DrawCalls = 0;
        Raylib.BeginMode3D(cam);
        Collect(world);
        _batcher.EndOpaque();
        DrawBatches(_batcher.Opaque, 0);
        Raylib.EndMode3D();
        if (world.Render.Skybox is not null) DrawSkyBehind(world, camera, width, height, sky);
        Raylib.BeginMode3D(cam);
        Rlgl.DisableDepthMask();
        foreach (var drawable in _drawables) drawable.Draw(_batcher);
        _drawables.Clear();
        DrawBatches(_batcher.SeeThrough, CountStreams(_batcher.Opaque));
        DrawParticles(_batcher.Particles);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
    }

    /// <summary>The opaque pass: every shown component that draws, in creation order, kept for the see-through pass.</summary>
    private void Collect(GameWorld world)
    {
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
                    drawable.Draw(_batcher);
                }
            }
        }
    }

    /// <summary>
    /// The sky as a flat picture at the far end of the depth range, tested against what the opaque pass drew: its
    /// pixels are worked out only where no shape stands.
    /// </summary>
    private static void DrawSkyBehind(GameWorld world, Camera camera, int width, int height, SkyRenderer sky)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        // Flat drawing puts its corners at depths just above -1; this range takes them all to the far end, a hair short of it.
        Rlgl.Ortho(0, width, height, 0, -1e6, 1.0001);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        sky.Draw(world, camera, width, height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
    }

    private static int CountStreams(IReadOnlyList<ShapeBatch> batches)
    {
        int n = 0;
        for (int i = 0; i < batches.Count; i++)
        {
            if (!batches[i].Merged) n++;
        }
        return n;
    }

    /// <summary>Draws batches; stream batches use the graphics meshes kept for streams, from <paramref name="firstStream"/> on.</summary>
    private void DrawBatches(IReadOnlyList<ShapeBatch> batches, int firstStream)
    {
        int stream = firstStream;
        for (int i = 0; i < batches.Count; i++)
        {
            var batch = batches[i];
            GpuBatch gpu;
            if (batch.Merged)
            {
                if (batch.DeviceData is not GpuBatch kept) batch.DeviceData = kept = _spare.Count > 0 ? _spare.Pop() : new GpuBatch();
                gpu = kept;
            }
            else
            {
                if (stream == _streams.Count) _streams.Add(new GpuBatch());
                gpu = _streams[stream++];
            }
            gpu.Draw(batch, _material);
            DrawCalls++;
        }
    }

    private void DrawParticles(IReadOnlyList<ParticleDraw> particles)
    {
        for (int i = 0; i < particles.Count; i++)
        {
            var p = particles[i];
            var at = MirrorPoint(p.Position);
            if (p.Round) Raylib.DrawSphereEx(at, p.Size * 0.5f, 6, 6, ToRaylib(p.Color));
            else Raylib.DrawCubeV(at, new Vector3(p.Size), ToRaylib(p.Color));
        }
        if (particles.Count > 0) DrawCalls++;
    }

    private void SetVec3(int loc, Vector3 v) => Raylib.SetShaderValue(_shader, loc, &v, ShaderUniformDataType.Vec3);

    public void Dispose()
    {
        Raylib.UnloadShader(_shader);
        foreach (var mesh in _meshes) Raylib.UnloadMesh(mesh);
        foreach (var stream in _streams) stream.Dispose();
        foreach (var batch in _batcher.Merged) (batch.DeviceData as GpuBatch)?.Dispose();
    }
}

using Raylib_cs;
using Tandem.Runtime.Core;
using Tandem.Runtime.Rendering;
using Tandem.Runtime.Ui;
using static Tandem.Desktop.RaylibConvert;
using TColor = Tandem.Runtime.Rendering.Color;

namespace Tandem.Desktop;

/// <summary>
/// Draws the world with Raylib, one frame in this order: the sky, the 3D pass (lit shapes, particles),
/// the UI pass, then the overlay. Components and widgets say what they draw through the passes' painters.
/// </summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    private readonly SkyRenderer _sky = new();
    // Made at the first frame with a camera: a start on a screen without 3D (the splash) does not wait for it.
    private ScenePass? _scene;
    private readonly TextPainter _text;
    private readonly UiPass _ui;
    // The smaller picture the 3D scene is drawn into under a render scale; none at full scale.
    private RenderTexture2D _target;
    private TextureFilter? _targetFilter;

    /// <summary>A renderer for the open window, its text in the font at <paramref name="fontPath"/>.</summary>
    public RaylibRenderer(string fontPath, Action<string> log)
    {
        _text = new TextPainter(fontPath, log);
        _ui = new UiPass(_text);
    }

    /// <summary>Drawn over everything after the UI (the pause overlay).</summary>
    public Action<RaylibRenderer, GameWorld>? Overlay { get; set; }

    /// <summary>Paints in window pixels over the picture, as the widgets do (for the overlay).</summary>
    public IUiPainter UiPainter => _ui;

    /// <summary>Shapes the last frame drew (the rest were out of view or lost in the fog).</summary>
    public int ShapesDrawn => _scene?.ShapesDrawn ?? 0;

    /// <summary>Corners of the shapes the last frame's 3D pass drew.</summary>
    public int VerticesDrawn => _scene?.VerticesDrawn ?? 0;

    /// <summary>Draw calls the last frame's 3D pass made.</summary>
    public int DrawCalls3D => _scene?.DrawCalls ?? 0;

    /// <summary>Called once the game's picture is drawn, before the overlay (the player's own screenshots, without the bands over it).</summary>
    public Action? PictureFinished { get; set; }

    /// <summary>Called with the finished frame before it is shown (screenshots).</summary>
    public Action? FrameFinished { get; set; }

    public void Render(GameWorld world)
    {
        Raylib.BeginDrawing();
        var camera = world.MainCamera;
        var background = ToRaylib(camera?.Background ?? new TColor(0.08f, 0.09f, 0.12f));
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        var (sceneWidth, sceneHeight) = RenderScale.Target(world.Settings.GetInt(RenderScale.Key, RenderScale.Max), width, height);
        if (camera is null || (sceneWidth == width && sceneHeight == height))
        {
            ReleaseTarget();
            Raylib.ClearBackground(background);
            if (camera is not null) DrawScene(world, camera, width, height);
        }
        else DrawScaledScene(world, camera, background, sceneWidth, sceneHeight, width, height);
        _ui.Draw(world);
        PictureFinished?.Invoke();
        Overlay?.Invoke(this, world);
        _ui.Textured();
        if (FrameFinished is not null)
        {
            Rlgl.DrawRenderBatchActive();
            FrameFinished();
        }
        Raylib.EndDrawing();
    }

    private void DrawScene(GameWorld world, Camera camera, int width, int height)
    {
        _scene ??= new ScenePass();
        _scene.Draw(world, camera, width, height, _sky);
    }

    /// <summary>The 3D scene into a smaller picture, then stretched over the window; the UI follows at full resolution.</summary>
    private void DrawScaledScene(GameWorld world, Camera camera, Raylib_cs.Color background, int sceneWidth, int sceneHeight, int width, int height)
    {
        if (_target.Id == 0 || _target.Texture.Width != sceneWidth || _target.Texture.Height != sceneHeight)
        {
            ReleaseTarget();
            _target = Raylib.LoadRenderTexture(sceneWidth, sceneHeight);
            _targetFilter = null;
        }
        // Twice the size each way, every pixel becomes four alike: as sharp as a smaller screen, and on software
        // graphics a quarter cheaper a frame than smoothing. Other shares are smoothed, or the pixels would differ in size.
        var filter = 2 * sceneWidth == width && 2 * sceneHeight == height ? TextureFilter.Point : TextureFilter.Bilinear;
        if (filter != _targetFilter)
        {
            Raylib.SetTextureFilter(_target.Texture, filter);
            _targetFilter = filter;
        }
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(background);
        DrawScene(world, camera, sceneWidth, sceneHeight);
        Raylib.EndTextureMode();
        // Copied as it is: see-through shapes leave the picture's own alpha below 1, which must not let anything through.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(_target.Texture, new Rectangle(0f, 0f, sceneWidth, -sceneHeight), new Rectangle(0f, 0f, width, height), System.Numerics.Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    private void ReleaseTarget()
    {
        if (_target.Id == 0) return;
        Raylib.UnloadRenderTexture(_target);
        _target = default;
    }

    public void Dispose()
    {
        ReleaseTarget();
        _text.Dispose();
        _scene?.Dispose();
        _sky.Dispose();
        _ui.Dispose();
    }
}

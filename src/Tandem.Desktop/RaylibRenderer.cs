using Raylib_cs;
using Tandem.Runtime.Core;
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

    /// <summary>Called once the game's picture is drawn, before the overlay (the player's own screenshots, without the bands over it).</summary>
    public Action? PictureFinished { get; set; }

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
            _scene ??= new ScenePass();
            _scene.Draw(world, camera);
        }
        _ui.Draw(world);
        if (PictureFinished is not null)
        {
            Rlgl.DrawRenderBatchActive();
            PictureFinished();
        }
        Overlay?.Invoke(this, world);
        if (FrameFinished is not null)
        {
            Rlgl.DrawRenderBatchActive();
            FrameFinished();
        }
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        _text.Dispose();
        _scene?.Dispose();
    }
}

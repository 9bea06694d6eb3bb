using Raylib_cs;
using Tandem.Runtime.Core;
using Tandem.Runtime.Diagnostics;
using Tandem.Runtime.Input;
using Tandem.Runtime.Platform;
using Tandem.Runtime.Storage;
using Tandem.Runtime.Ui;
using TColor = Tandem.Runtime.Rendering.Color;

namespace Tandem.Desktop;

/// <summary>
/// F12: the game's picture (without the bands over it) as the next numbered PNG in the pictures folder, and a
/// short toast that names the file or says why there is none. Nothing the game holds is touched either way.
/// </summary>
internal sealed class ScreenshotKey
{
    private const double ToastSeconds = 3.0;
    private const float TextSize = 36f;

    private static readonly TColor Good = new(0.1f, 0.12f, 0.16f, 0.9f);
    private static readonly TColor Problem = new(0.55f, 0.11f, 0.09f, 0.93f);

    private readonly GameWorld _world;
    private readonly FrameInput _input;
    private readonly Log _log;
    // wrapped once when told, so the frames that show it make nothing new
    private string _toast = "";
    private int _toastLines = 1;
    private bool _toastIsProblem;
    private double _toastUntil = double.NegativeInfinity;

    public ScreenshotKey(GameWorld world, FrameInput input, Log log)
    {
        _world = world;
        _input = input;
        _log = log;
    }

    /// <summary>Hooked where the game's picture is finished; takes the picture in a frame in which F12 was pressed.</summary>
    public void PictureFinished()
    {
        // Read per drawn frame, not from the drawing step: a frame that runs several steps has its press in the first.
        if (!_input.PressedInFrame(Key.F12)) return;
        string? folder = ScreenshotFolder.Locate(_world.EnvironmentVariables);
        if (folder is null)
        {
            Tell("Screenshot not saved: no pictures folder is known (set XDG_PICTURES_DIR or HOME)", problem: true);
            return;
        }
        if (!ScreenshotFolder.TryClaimNext(folder, out string path, out string reason))
        {
            Tell("Screenshot not saved: " + reason, problem: true);
            return;
        }
        // what is still batched reaches the screen before it is read back
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool written = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (!written)
        {
            AtomicFile.TryDelete(path);
            Tell($"Screenshot not saved: {path} could not be written", problem: true);
            return;
        }
        _log.Info($"Screenshot saved to {path}");
        Tell("Screenshot saved: " + Path.GetFileName(path), problem: false);
    }

    /// <summary>Drawn over everything for a few seconds after a screenshot.</summary>
    public void Draw(RaylibRenderer renderer, GameWorld world)
    {
        if (world.GameTime.UnscaledTime > _toastUntil) return;
        float height = _toastLines * TextSize * 1.15f + 40f;
        var band = world.Ui.CanvasToScreen(new UiRect(90f, 1560f - height, UiSystem.CanvasWidth - 180f, height));
        float scale = world.Ui.Scale;
        renderer.UiPainter.FillRect(band, _toastIsProblem ? Problem : Good, 24f * scale);
        renderer.UiPainter.Text(_toast, band, TextSize * scale, TColor.White, TextAlign.Center, false);
    }

    private void Tell(string text, bool problem)
    {
        if (problem) _log.Error(text);
        _toast = StoreNoticeBand.Wrap(text, 46, out _toastLines);
        _toastIsProblem = problem;
        _toastUntil = _world.GameTime.UnscaledTime + ToastSeconds;
    }
}

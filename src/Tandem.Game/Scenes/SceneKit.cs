using System.Numerics;
using Tandem.Game.Art;
using Tandem.Game.Assets.Scripts.Screens;
using Tandem.Runtime.Core;
using Tandem.Runtime.Input;
using Tandem.Runtime.Rendering;
using Tandem.Runtime.Ui;

namespace Tandem.Game.Scenes;

/// <summary>Shared pieces of the scene builders: sky, camera, canvas, labels and buttons.</summary>
public static class SceneKit
{
    /// <summary>The player's chosen sky with its light and fog; a turn rate above 0 (degrees a second) sets it turning.</summary>
    public static void Sky(GameWorld world, float turnPerSecond = 0f) => Skies.Place(world, turnPerSecond);

    public static Camera Camera(GameWorld world, Vector3 position, Vector3 euler)
    {
        var cam = world.CreateObject("Main Camera");
        cam.Transform.Position = position;
        cam.Transform.Rotation = MathUtil.Euler(euler);
        var c = cam.AddComponent<Camera>();
        c.FieldOfView = FieldOfView;
        return c;
    }

    /// <summary>The cameras' vertical field of view in degrees.</summary>
    public const float FieldOfView = 62f;

    /// <summary>
    /// Frames a scene for a wide window: the camera stands at <paramref name="eye"/>, looks down by
    /// <paramref name="pitch"/> degrees and turns so that what lies straight ahead of the eye shows at
    /// <paramref name="share"/> of the window's width (0.5 the middle, more to the right).
    /// </summary>
    public static void FrameWide(ScreenLayout layout, Tandem.Runtime.Rendering.Camera camera, ScreenShape shape, Vector3 eye, float pitch, float share)
    {
        // a wider window shows more to each side at the same height: turn by the angle of the share
        float halfWidth = MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad) * shape.Aspect;
        float offset = (share - 0.5f) * 2f * halfWidth;
        // the world is drawn mirrored in x, so a turn to the left brings the subject to the right
        float yaw = -MathF.Atan(offset) * MathUtil.Rad2Deg;
        layout.PlaceCamera(camera, eye, MathUtil.Euler(new Vector3(pitch, yaw, 0f)), FieldOfView);
    }

    /// <summary>The root of a screen's widgets, covering the whole window; its children stay in the portrait column unless anchored.</summary>
    public static SceneObject Canvas(GameWorld world, string name = "Canvas", int layer = 0)
    {
        var canvas = world.CreateObject(name);
        var p = canvas.AddComponent<Panel>();
        p.Rect = UiLayout.Canvas;
        p.Anchor = UiAnchor.Fill;
        p.Layer = layer;
        return canvas;
    }

    public static Text Label(SceneObject parent, string name, UiRect rect, string value, float size, TextAlign align = TextAlign.Center, Color? color = null)
    {
        var t = parent.CreateChild(name).AddComponent<Text>();
        t.Rect = rect;
        t.Value = value;
        t.FontSize = size;
        t.Align = align;
        t.Color = color ?? Color.White;
        return t;
    }

    public static Button Button(SceneObject parent, string name, UiRect rect, string label, Color color, Action onClick, Key shortcut = Key.None, float fontSize = 56f)
    {
        var b = parent.CreateChild(name).AddComponent<Button>();
        b.Rect = rect;
        b.Label = label;
        b.Color = color;
        b.FontSize = fontSize;
        b.Shortcut = shortcut;
        b.AddListener(onClick);
        return b;
    }

    public static Panel Panel(SceneObject parent, string name, UiRect rect, Color color, float radius = 0f)
    {
        var p = parent.CreateChild(name).AddComponent<Panel>();
        p.Rect = rect;
        p.Color = color;
        p.CornerRadius = radius;
        return p;
    }

    /// <summary>Names where passing bands sit while <paramref name="window"/> is up over the screen below it.</summary>
    public static void BandArea(SceneObject window, UiRect area) => window.AddComponent(new ScreenLayout { BandArea = area });

    /// <summary>A hidden band with one line of text that <see cref="PassingNotice.Show"/> brings up for a few seconds.</summary>
    public static PassingNotice Notice(SceneObject parent, UiRect rect)
    {
        // on an object of its own, so the notice keeps counting while its band is hidden
        var holder = parent.CreateChild("Notice");
        var band = Panel(holder, "Band", rect, Palette.Danger.Scaled(0.7f).WithAlpha(0.95f), rect.Height / 2f);
        band.BorderColor = Color.White.WithAlpha(0.8f);
        band.BorderWidth = 4f;
        var message = Label(band.Object, "Message", new UiRect(30, 0, rect.Width - 60, rect.Height), "", 38f);
        // the words follow the band wherever a screen's arrangement puts it
        message.Anchor = UiAnchor.Fill;
        band.Object.SetActive(false);
        return holder.AddComponent(new PassingNotice { Band = band, Message = message });
    }

    public static Image Image(SceneObject parent, string name, UiRect rect, Sprite? sprite, Color? color = null)
    {
        var i = parent.CreateChild(name).AddComponent<Image>();
        i.Rect = rect;
        i.Sprite = sprite;
        i.Color = color ?? Color.White;
        return i;
    }
}

using System.Numerics;
using Tandem.Game.Art;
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
        c.FieldOfView = 62f;
        return c;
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

    public static Image Image(SceneObject parent, string name, UiRect rect, Sprite? sprite, Color? color = null)
    {
        var i = parent.CreateChild(name).AddComponent<Image>();
        i.Rect = rect;
        i.Sprite = sprite;
        i.Color = color ?? Color.White;
        return i;
    }
}

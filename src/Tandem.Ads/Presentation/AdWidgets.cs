using Tandem.Ads.Network;
using Tandem.Runtime.Core;
using Tandem.Runtime.Rendering;
using Tandem.Runtime.Ui;

namespace Tandem.Ads.Presentation;

/// <summary>Builders for the widgets ads are made of, so every ad, dialog and banner has the same look.</summary>
public static class AdWidgets
{
    /// <summary>
    /// The root of an overlay: a persistent object (a scene change must not take an ad off the screen) whose
    /// panel draws on <paramref name="layer"/> and, when <paramref name="blocksInput"/>, keeps clicks from the game below.
    /// </summary>
    public static Panel Root(GameWorld world, string name, UiRect rect, int layer, Color color, bool blocksInput)
    {
        var obj = world.CreateObject(name);
        world.DontDestroyOnLoad(obj);
        var panel = obj.AddComponent<Panel>();
        panel.Rect = rect;
        panel.Layer = layer;
        panel.Color = color;
        panel.RaycastTarget = blocksInput;
        // a full-window root covers the whole window, whatever its shape
        if (rect == AdStyle.FullWindow) panel.Anchor = UiAnchor.Fill;
        return panel;
    }

    /// <summary>A clear panel over the portrait column inside a <see cref="AdStyle.FullWindow"/> root, so children can use canvas coordinates.</summary>
    public static Panel CanvasFrame(SceneObject fullWindowRoot) => Panel(fullWindowRoot, "Frame", UiLayout.Canvas, Color.Clear);

    /// <summary>A coloured, optionally rounded panel under <paramref name="parent"/>.</summary>
    public static Panel Panel(SceneObject parent, string name, UiRect rect, Color color, float radius = 0f)
    {
        var panel = parent.CreateChild(name).AddComponent<Panel>();
        panel.Rect = rect;
        panel.Color = color;
        panel.CornerRadius = radius;
        return panel;
    }

    /// <summary>A text under <paramref name="parent"/>; it shrinks to fit its rectangle when drawn.</summary>
    public static Text Label(SceneObject parent, string name, UiRect rect, string value, float size, Color color, TextAlign align = TextAlign.Center, bool shadow = false)
    {
        var text = parent.CreateChild(name).AddComponent<Text>();
        text.Rect = rect;
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Align = align;
        text.Shadow = shadow;
        return text;
    }

    /// <summary>A pill-shaped button under <paramref name="parent"/> that calls <paramref name="onClick"/>.</summary>
    public static Button Button(SceneObject parent, string name, UiRect rect, string label, Color color, Color labelColor, Action onClick, float fontSize = 56f)
    {
        var button = parent.CreateChild(name).AddComponent<Button>();
        button.Rect = rect;
        button.Label = label;
        button.Color = color;
        button.LabelColor = labelColor;
        button.FontSize = fontSize;
        button.CornerRadius = MathF.Min(rect.Width, rect.Height) / 2f;
        button.AddListener(onClick);
        return button;
    }

    /// <summary>The round "X" close control; Backspace clicks it too (Escape is the desktop's pause key).</summary>
    public static Button CloseButton(SceneObject parent, Action onClick)
    {
        var button = Button(parent, "Close", AdStyle.CloseRect, "X", new Color(1f, 1f, 1f, 0.9f), AdStyle.Ink, onClick, 60f);
        button.Shortcut = Runtime.Input.Key.Backspace;
        return button;
    }

    /// <summary>The small yellow badge that marks anything paid for as an ad.</summary>
    public static Panel Badge(SceneObject parent, UiRect rect, string value = "Ad")
    {
        var badge = Panel(parent, "Badge", rect, AdStyle.Badge, rect.Height * 0.3f);
        Label(badge.Object, "Text", new UiRect(0, 0, rect.Width, rect.Height), value, rect.Height * 0.62f, AdStyle.Ink);
        return badge;
    }

    /// <summary>A translucent rounded chip with a short white text, for headers on dark backdrops.</summary>
    public static Panel Chip(SceneObject parent, UiRect rect, string value)
    {
        var chip = Panel(parent, "Chip", rect, AdStyle.Chip, rect.Height / 2f);
        Label(chip.Object, "Text", new UiRect(0, 0, rect.Width, rect.Height), value, rect.Height * 0.52f, Color.White);
        return chip;
    }

    /// <summary>The advertiser's round logo: its initial on a light disc, in its accent colour.</summary>
    public static Panel Logo(SceneObject parent, UiRect rect, AdCreative creative)
    {
        var logo = Panel(parent, "Logo", rect, Color.White, MathF.Min(rect.Width, rect.Height) / 2f);
        logo.BorderColor = creative.Accent.Scaled(0.75f);
        logo.BorderWidth = rect.Width * 0.04f;
        Label(logo.Object, "Initial", new UiRect(0, 0, rect.Width, rect.Height), creative.Initial, rect.Height * 0.58f, creative.Accent);
        return logo;
    }

    /// <summary>A text longer than <paramref name="longest"/> characters broken at the space nearest its middle.</summary>
    public static string Balanced(string text, int longest)
    {
        if (text.Length <= longest || text.Contains('\n')) return text;
        int best = -1;
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == ' ' && (best < 0 || Math.Abs(i - text.Length / 2) < Math.Abs(best - text.Length / 2))) best = i;
        }
        return best < 0 ? text : string.Concat(text.AsSpan(0, best), "\n", text.AsSpan(best + 1));
    }

    /// <summary>Moves two soft discs across an ad's picture area, so that a "video" visibly plays.</summary>
    public static void DriftDiscs(Panel big, Panel small, UiRect area, float seconds)
    {
        big.Rect = big.Rect with
        {
            X = (area.Width - big.Rect.Width) * (0.5f + 0.5f * MathF.Sin(seconds * 1.1f)),
            Y = (area.Height - big.Rect.Height) * (0.5f + 0.5f * MathF.Sin(seconds * 0.7f + 1f)),
        };
        small.Rect = small.Rect with
        {
            X = (area.Width - small.Rect.Width) * (0.5f + 0.5f * MathF.Cos(seconds * 0.9f + 2f)),
            Y = (area.Height - small.Rect.Height) * (0.5f + 0.5f * MathF.Sin(seconds * 1.3f)),
        };
    }
}

/*
 * Builds a modal-looking share panel out of scene objects and lets the player copy the message. A
 * caller chains SetSubject and SetText, then calls Share, which records the message for its world
 * and lays out the sheet with its two buttons. The button handlers keep the world, the sheet and
 * the message alive through their closures, so the caller need not hold on to this object.
 */
using Tandem.Game.Art;
using Tandem.Runtime.Core;
using Tandem.Runtime.Rendering;
using Tandem.Runtime.Ui;
using Tandem.Game.Scenes;

namespace Tandem.Game.Assets.Scripts.Screens;

/// <summary>
/// The share sheet of the desktop: a phone would hand the message to its share sheet; here a
/// panel shows the subject and the text with a button that copies both to the clipboard.
/// </summary>
public sealed class NativeShare
{
    private readonly GameWorld _world;
    private string _subject = "";
    private string _text = "";

    public NativeShare(GameWorld world)
    {
        _world = world;
    }

    /// <summary>
    /// Kept per world, so a share in one world does not show up as the last share of another.
    /// </summary>
    private static readonly PerWorld<(string Subject, string Text)?> s_lastShared = new();

    /// <summary>The last share that was shown in the current world; tests read it.</summary>
    public static (string Subject, string Text)? LastShared => s_lastShared.Value;

    public NativeShare SetSubject(string subject)
    {
        _subject = subject;
        return this;
    }

    public NativeShare SetText(string text)
    {
        _text = text;
        return this;
    }

    /// <summary>Opens the share panel over the current screen.</summary>
    public void Share()
    {
        // Written for the world given to the constructor, whereas LastShared reads the current
        // one.
        s_lastShared.Set(_world, (_subject, _text));
        var sheet = SceneKit.Canvas(_world, "Share sheet", layer: 50);
        var dim = sheet.GetComponent<Panel>()!;
        dim.Color = new Color(0f, 0f, 0f, 0.6f);
        // The dim backdrop takes the pointer, so clicks beside the card do not reach the screen
        // beneath.
        dim.RaycastTarget = true;
        var card = SceneKit.Panel(sheet, "Card", new UiRect(90, 620, 900, 700), Color.White, 44f);
        SceneKit.Label(card.Object, "Title", new UiRect(0, 30, 900, 90), "SHARE", 64f, TextAlign.Center, Palette.Ui);
        SceneKit.Label(card.Object, "Subject", new UiRect(50, 140, 800, 80), _subject, 46f, TextAlign.Left, Palette.Ui).Shadow = false;
        var body = SceneKit.Label(card.Object, "Text", new UiRect(50, 230, 800, 200), Wrap(_text, 34), 36f, TextAlign.Left, Palette.Ui.WithAlpha(0.8f));
        body.Shadow = false;
        var copied = SceneKit.Label(card.Object, "Copied", new UiRect(0, 440, 900, 60), "", 36f, TextAlign.Center, Palette.ButtonGreen);
        copied.Shadow = false;
        // Joined from the unwrapped text, so the line breaks made for the card do not end up in
        // the clipboard.
        string message = _subject + "\n" + _text;
        SceneKit.Button(card.Object, "Copy", new UiRect(80, 520, 480, 130), "COPY TEXT", Palette.ButtonGreen, () =>
        {
            _world.Clipboard.Text = message;
            copied.Value = "Copied to the clipboard";
        });
        SceneKit.Button(card.Object, "Close", new UiRect(600, 520, 220, 130), "CLOSE", Palette.ButtonBlue, () => _world.Destroy(sheet), Tandem.Runtime.Input.Key.Backspace);
    }

    /// <summary>
    /// Greedy word wrap by character count, not by drawn width. At width 34, a line of 30 takes a
    /// 3-letter word (30 + 1 + 3 = 34), but a 4-letter word starts a new line. Runs of spaces
    /// shrink to one, and a word longer than the width keeps a line of its own, uncut.
    /// </summary>
    private static string Wrap(string text, int width)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (line.Length > 0 && line.Length + 1 + word.Length > width)
            {
                lines.Add(line);
                line = word;
            }
            else
            {
                line = line.Length == 0 ? word : line + " " + word;
            }
        }
        // The loop adds a line only when the next word overflows it, so the last one is still
        // waiting here.
        if (line.Length > 0) lines.Add(line);
        return string.Join('\n', lines);
    }
}

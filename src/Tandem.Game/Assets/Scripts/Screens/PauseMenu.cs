using Tandem.Game.Assets.Scripts.LevelRun;
using Tandem.Game.Assets.Scripts.Sound;
using Tandem.Runtime.Core;
using Tandem.Runtime.Ui;

namespace Tandem.Game.Assets.Scripts.Screens;

/// <summary>
/// The pause menu: shown whenever the game pauses (Esc, Start on a pad, or the window losing its focus),
/// with RESUME, RESTART during a run, MENU away from the menu, the sound switch, and QUIT on the main menu. It lives for the
/// whole game on the modal layer, the only one that takes input while the game is paused.
/// </summary>
public sealed class PauseMenu : Behaviour
{
    private static readonly SingletonSlot<PauseMenu> Slot = new();

    /// <summary>The game's pause menu; the first one built keeps the slot.</summary>
    public static PauseMenu? Instance => Slot.Value;

    public SceneObject? Window;

    public Button? ResumeButton;

    public Button? RestartButton;

    public Button? MenuButton;

    public Button? SoundButton;

    public Button? SettingsButton;
    /// <summary>Ends the game from the main menu, as the window's close control does.</summary>
    public Button? QuitButton;

    /// <summary>The card the buttons sit on; it fits the buttons shown.</summary>
    public Panel? Card;

    /// <summary>Where the first button sits on the card, and the step to the next.</summary>
    public float FirstButtonY = 270f;

    public float ButtonStep = 160f;

    /// <summary>The menu is on the screen.</summary>
    public bool IsShown => Window is not null && Window.ActiveSelf;

    protected override void OnCreate() => Slot.Claim(this, DuplicateRemoval.AtOnce);

    protected override void OnStart() => Show(World.IsApplicationPaused);

    protected override void OnApplicationPause(bool paused) => Show(paused);

    public void Resume() => World.Resume();

    public void Restart()
    {
        World.Resume();
        if (InRun(out var run)) run.Restart();
    }

    public void Menu()
    {
        World.Resume();
        // In a run the run controller's own way back; elsewhere straight to the menu.
        if (InRun(out var run)) run.Menu();
        else World.Scenes.Load("Menu");
    }

    /// <summary>Opens the settings screen over the pause menu; closing it comes back here.</summary>
    public void Settings() => SettingsScreenSetup.Shared(World).Open(fromPause: true);

    public void Quit() => World.Quit();

    public void ToggleSound()
    {
        SoundManager.Instance?.ToggleMute();
        Refresh();
    }

    private void Show(bool shown)
    {
        // The settings screen opened from here closes with the pause; opened from the menu it stays over the pause menu.
        if (!shown && SettingsScreen.Instance is { IsOpen: true } settings) settings.Close();
        Window?.SetActive(shown);
        if (!shown) return;
        Refresh();
        World.Ui.SetFocus(null);
    }

    private void Refresh()
    {
        RestartButton?.Object.SetActive(InRun(out _));
        MenuButton?.Object.SetActive(World.Scenes.ActiveScene != "Menu");
        QuitButton?.Object.SetActive(World.Scenes.ActiveScene == "Menu");
        var sound = SoundManager.Instance;
        if (SoundButton is not null) SoundButton.Label = sound is not null && sound.IsMuted() ? "SOUND: OFF" : "SOUND: ON";
        Stack();
    }

    // The buttons shown stand one under the other, with no gap where a hidden one would be.
    private void Stack()
    {
        float y = FirstButtonY;
        foreach (var b in new[] { ResumeButton, RestartButton, MenuButton, SoundButton, SettingsButton, QuitButton })
        {
            if (b is null || !b.Object.ActiveSelf) continue;
            b.Rect = b.Rect with { Y = y };
            y += ButtonStep;
        }
        if (Card is not null)
        {
            float height = y + 40f;
            Card.Rect = new UiRect(Card.Rect.X, (UiSystem.CanvasHeight - height) / 2f, Card.Rect.Width, height);
        }
    }

    private bool InRun(out GameManager run)
    {
        run = GameManager.instance!;
        return World.Scenes.ActiveScene == "Game" && run.Alive();
    }
}

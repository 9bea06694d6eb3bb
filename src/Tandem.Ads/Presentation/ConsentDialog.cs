using Tandem.Runtime.Core;
using Tandem.Runtime.Rendering;
using Tandem.Runtime.Ui;

namespace Tandem.Ads.Presentation;

/// <summary>
/// The data-protection consent question an ad SDK asks players in the EU: a card over everything (even a
/// full-window ad) that asks whether ads may be personalised. Game time stops and the game takes no taps
/// until the player answers; the dialog then closes itself.
/// </summary>
public sealed class ConsentDialog : Behaviour
{
    private static readonly Color Agree = Color.FromHex("#1E88E5");
    private static readonly Color Decline = Color.FromHex("#E3E7EE");

    private bool _answered;

    private ConsentDialog()
    {
    }

    /// <summary>Agrees to personalised ads.</summary>
    public Button AgreeButton { get; private set; } = null!;

    /// <summary>Asks for ads that are not personalised.</summary>
    public Button DeclineButton { get; private set; } = null!;

    /// <summary>Still on the screen.</summary>
    public bool IsOpen => !_answered && IsAlive;

    /// <summary>The player answered; true when they agreed to personalised ads.</summary>
    public event Action<bool>? Answered;

    /// <summary>Puts the question on the screen.</summary>
    public static ConsentDialog Open(GameWorld world)
    {
        var root = AdWidgets.Root(world, "[Ads] Consent", AdStyle.FullWindow, AdStyle.DialogLayer, new Color(0f, 0f, 0f, 0.72f), blocksInput: true);
        var dialog = root.Object.AddComponent(new ConsentDialog());
        dialog.Build();
        world.GameTime.StopGameTime(dialog);
        return dialog;
    }

    /// <summary>Answers as the buttons do and closes the dialog; a second answer is ignored.</summary>
    public void Answer(bool personalized)
    {
        if (!IsOpen) return;
        _answered = true;
        Object.SetActive(false);
        World.GameTime.ReleaseGameTime(this);
        World.Destroy(Object);
        Answered?.Invoke(personalized);
    }

    protected override void OnDestroy() => World.GameTime.ReleaseGameTime(this);

    private void Build()
    {
        var frame = AdWidgets.CanvasFrame(Object).Object;
        var card = AdWidgets.Panel(frame, "Card", new UiRect(70, 430, 940, 1060), AdStyle.Card, AdStyle.CardRadius).Object;
        var shield = AdWidgets.Panel(card, "Shield", new UiRect(400, 56, 140, 140), Agree, 70f).Object;
        AdWidgets.Label(shield, "Mark", new UiRect(0, 0, 140, 140), "i", 96f, Color.White);
        AdWidgets.Label(card, "Title", new UiRect(40, 220, 860, 100), "Your data, your choice", 66f, AdStyle.Ink, shadow: false);
        AdWidgets.Label(card, "Body", new UiRect(60, 340, 820, 250),
            "This game is free because it shows ads.\nOur ad partners can use data from this device,\nsuch as an advertising ID, to choose ads\nthat suit you and to measure them.",
            38f, AdStyle.MutedInk, shadow: false);
        AdWidgets.Label(card, "Note", new UiRect(60, 600, 820, 70), "Either way, you will still see ads.", 34f, AdStyle.MutedInk, shadow: false);
        AgreeButton = AdWidgets.Button(card, "Agree", new UiRect(90, 720, 760, 140), "Allow personalised ads", Agree, Color.White, () => Answer(true), 48f);
        DeclineButton = AdWidgets.Button(card, "Decline", new UiRect(90, 890, 760, 120), "Non-personalised ads only", Decline, AdStyle.Ink, () => Answer(false), 42f);
        AgreeButton.Shortcut = Runtime.Input.Key.Enter;
    }
}

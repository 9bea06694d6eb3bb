namespace Tandem.Game.Tests.DailyRewards;

// Inside the namespace, so that the type DailyRewards wins over this namespace of the same name.
using Tandem.Game.Assets.DailyRewards.Scripts;

/// <summary>
/// A headless world whose "Menu" scene holds only a canvas with the reward calendar (and, when
/// asked, the ad-unit ads manager); its clock stands at <see cref="Start"/> until moved.
/// </summary>
internal sealed class CalendarWorld : WorldFixture
{
    /// <summary>The device's local time when the world starts.</summary>
    public static readonly DateTime Start = new(2025, 3, 10, 9, 30, 0);

    private DailyRewardsInterface? _panel;

    public CalendarWorld(bool devButtons = false, bool ads = false, Action<SettingsStore>? seed = null)
        : base(seed: seed, start: Start)
    {
        World.Scenes.Register("Menu", w =>
        {
            if (ads) w.CreateObject("AdUnitAdsManager").AddComponent<AdUnitAdsManager>();
            _panel = DailyRewardsSetup.Create(w, SceneKit.Canvas(w), devButtons);
        });
        Load();
    }

    public DailyRewardsInterface Panel => _panel ?? throw new InvalidOperationException("No menu yet.");

    public DailyRewards Calendar => DailyRewards.Instance ?? throw new InvalidOperationException("No calendar yet.");

    /// <summary>Every day raised by the claim event, across scene loads.</summary>
    public List<int> Claims { get; } = new();

    /// <summary>The panel's status line.</summary>
    public string Status => Panel.textTimeDue!.Value;

    /// <summary>Loads the menu (a fresh calendar read from the store) and runs its first frame.</summary>
    public void Load()
    {
        World.Scenes.Load("Menu");
        World.Step(Frame);
        Calendar.onClaimPrize += Claims.Add;
    }

    /// <summary>Moves the device clock on and opens the menu again.</summary>
    public void Later(double hours)
    {
        Clock.Advance(TimeSpan.FromHours(hours));
        Load();
    }

    /// <summary>Opens the panel, presses CLAIM and runs one frame.</summary>
    public void Claim()
    {
        Panel.Show();
        Panel.buttonClaim!.Click();
        World.Step(Frame);
    }
}

using Tandem.Game.Art;
using Tandem.Game.Settings;
using Tandem.Runtime.Core;
using Tandem.Runtime.Rendering;
using Tandem.Runtime.Ui;

namespace Tandem.Game.Assets.Scripts.Shop;

/// <summary>
/// In the colour-blind palette a car's state is told by brightness and shape, not by hue alone: a car owned has a
/// near-white SELECT with a check mark, a car still locked (to buy or out of reach) a padlock on its darker button.
/// Follows the setting as it changes, so switching it in the pause menu shows at once.
/// </summary>
public sealed class ShopPaletteMarks : Behaviour
{
    /// <summary>The owned car's button in the colour-blind palette: far lighter than the locked ones.</summary>
    public static readonly Color OwnedLight = Color.FromHex("#C9F7DA");

    /// <summary>The buy button in the colour-blind palette: a deep amber, as dark as a locked car's state should read.</summary>
    public static readonly Color LockedDeep = Color.FromHex("#9A5200");

    public Button? Select;

    public Button? Buy;

    /// <summary>The check mark on <see cref="Select"/>.</summary>
    public SceneObject? Check;

    /// <summary>The padlock on the buy button (the locked button always has its own).</summary>
    public SceneObject? BuyLock;

    private Color _selectColor;
    private Color _selectLabel;
    private Color _buyColor;
    private string _selectText = "";
    private bool? _shown;

    protected override void OnStart()
    {
        if (Select is null) return;
        _selectColor = Select.Color;
        _selectLabel = Select.LabelColor;
        _selectText = Select.Label;
        _buyColor = Buy?.Color ?? default;
    }

    protected override void OnUpdate()
    {
        bool on = PlayerSettings.IsOn(World, PlayerSettings.ColorBlind);
        if (_shown == on) return;
        _shown = on;
        Check?.SetActive(on);
        BuyLock?.SetActive(on);
        if (Buy is not null) Buy.Color = on ? LockedDeep : _buyColor;
        if (Select is null) return;
        Select.Color = on ? OwnedLight : _selectColor;
        Select.LabelColor = on ? Palette.Ui : _selectLabel;
        // the word stays; spaces before it leave the mark its room, as on the locked button
        Select.Label = on ? "     " + _selectText : _selectText;
    }
}

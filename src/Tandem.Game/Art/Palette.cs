/*
 * Holds fixed colours, each parsed from a six-digit hex string when the class is initialised; no
 * field depends on another, so their order is free.
 */
using Tandem.Runtime.Rendering;

namespace Tandem.Game.Art;

/// <summary>The game's colours, in one place.</summary>
public static class Palette
{
    public static readonly Color Road = Color.FromHex("#3B3F4A");
    public static readonly Color RoadLine = Color.FromHex("#F2F2F2");
    /// <summary>
    /// Has the same value as SkyGround, so grass and the sky's lower part match; change both to
    /// keep that.
    /// </summary>
    public static readonly Color Grass = Color.FromHex("#6DBE5A");
    public static readonly Color Kerb = Color.FromHex("#E4572E");
    public static readonly Color Obstacle = Color.FromHex("#FF6B35");
    public static readonly Color ObstacleDark = Color.FromHex("#C94A1E");
    public static readonly Color Spinner = Color.FromHex("#8E44AD");
    public static readonly Color BlockerTint = Color.FromHex("#E63946");
    public static readonly Color CarA = Color.FromHex("#2D9CDB");
    public static readonly Color CarB = Color.FromHex("#F2C94C");
    public static readonly Color Glass = Color.FromHex("#1B2A3A");
    public static readonly Color Tyre = Color.FromHex("#1E1E1E");
    public static readonly Color Headlight = Color.FromHex("#FFF6C8");
    public static readonly Color Taillight = Color.FromHex("#FF3B30");
    /// <summary>
    /// The coin sprite, the coin sparkle's end and the gold star family write this same value out
    /// themselves, so a new value here does not reach them.
    /// </summary>
    public static readonly Color Coin = Color.FromHex("#FFC83D");
    public static readonly Color Chrome = Color.FromHex("#C9D1D9");
    public static readonly Color Gold = Color.FromHex("#FFD166");
    public static readonly Color SirenRed = Color.FromHex("#FF2D2D");
    public static readonly Color SirenBlue = Color.FromHex("#2D6BFF");
    public static readonly Color Flame = Color.FromHex("#FF9F1C");
    /// <summary>
    /// The day sky in Skies has its own copy of this value, and its horizon differs from
    /// SkyHorizon: #C4E8FF against #BFE6FF.
    /// </summary>
    public static readonly Color SkyTop = Color.FromHex("#3C8CE7");
    public static readonly Color SkyHorizon = Color.FromHex("#BFE6FF");
    public static readonly Color SkyGround = Color.FromHex("#6DBE5A");
    public static readonly Color Ui = Color.FromHex("#1F2A44");
    public static readonly Color UiAccent = Color.FromHex("#FFB800");
    /// <summary>
    /// Green, blue and orange equal the light faces of the play buttons in Icons, which do not read
    /// these fields.
    /// </summary>
    public static readonly Color ButtonGreen = Color.FromHex("#2ECC71");
    public static readonly Color ButtonBlue = Color.FromHex("#3498DB");
    public static readonly Color ButtonOrange = Color.FromHex("#F39C12");
    public static readonly Color ButtonPurple = Color.FromHex("#9B59B6");
    public static readonly Color Danger = Color.FromHex("#E74C3C");
}

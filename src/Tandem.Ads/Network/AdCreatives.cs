using Tandem.Runtime.Rendering;

namespace Tandem.Ads.Network;

/// <summary>The made-up advertisers the simulated network fills requests with.</summary>
public static class AdCreatives
{
    /// <summary>Every creative, in the order the network's random draw indexes them.</summary>
    public static IReadOnlyList<AdCreative> All { get; } =
    [
        new("Pebble & Pine Outfitters", "Trail boots that are broken in on day one", "Waterproof, light, and 30 days to change your mind.", "Shop now", Color.FromHex("#2E7D5B")),
        new("Lumacorn Puzzles", "500 brain teasers. One tiny unicorn.", "A new puzzle every morning. No timers, no stress.", "Install", Color.FromHex("#7E57C2")),
        new("Harbor Lane Coffee", "Your first bag of beans is on us", "Roasted on Tuesday, at your door by Friday.", "Order", Color.FromHex("#A0522D")),
        new("Voltwing Scooters", "Cross the city in silence", "Folds in two seconds, charges in two hours.", "Learn more", Color.FromHex("#1E88E5")),
        new("Mossbell Meditation", "Ten calm minutes, every morning", "Guided breathing for busy people.", "Try free", Color.FromHex("#00897B")),
        new("Orbit Noodle Bar", "Hot ramen in twenty minutes", "Broth simmered for twelve hours, delivered in twenty.", "Order now", Color.FromHex("#E5533D")),
    ];
}

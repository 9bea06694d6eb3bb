namespace Tandem.Game.Assets.Scripts.Ads;

/// <summary>
/// The wait before another try after failed ad loads, shared by both ad managers: 2, 4, 8, 16, 32 seconds, then
/// 64 seconds for every further failure, counted per format since its last successful load.
/// </summary>
public static class LoadRetry
{
    private const int MaxDoublings = 6;

    /// <summary>The delay after the <paramref name="failures"/>-th failure in a row (1 for the first), in seconds.</summary>
    public static float DelayAfter(int failures) => (float)Math.Pow(2, Math.Min(MaxDoublings, failures));
}

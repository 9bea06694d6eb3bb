/*
 * Takes the median from a sorted copy: 1, 3, 5, 9 gives 4, while an empty sequence throws.
 */
namespace Tandem.Bench;

/// <summary>Small statistics for the reports.</summary>
internal static class HeadlessMath
{
    public static double Median(IEnumerable<double> values)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        int mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }
}

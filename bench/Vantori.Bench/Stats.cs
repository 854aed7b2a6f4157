using System.Globalization;

namespace Vantori.Bench;

/// <summary>Order statistics of a sample, and invariant number formatting for the report.</summary>
internal static class Stats
{
    /// <summary>The smallest value with at least a share <paramref name="q"/> of the sample at or below it.</summary>
    public static double Quantile(IEnumerable<double> values, double q)
    {
        var sorted = values.Order().ToArray();
        if (sorted.Length == 0) return double.NaN;
        return sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1)];
    }

    public static double Median(IEnumerable<double> values) => Quantile(values, 0.5);

    public static string F(double value, int decimals = 1) => value.ToString("F" + decimals.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);

    public static string Ratio(double value, double floor) => floor > 0 ? F(value / floor, 2) + "×" : "n/a";

    public static string MiB(long bytes) => F(bytes / 1048576.0, 1) + " MiB";
}

using Engine;

namespace Brisko;

/// <summary>A weighted choice on the engine's generator. Negative weights count as 0; no positive weight gives −1.</summary>
public static class WeightedRandom
{
    /// <summary>The cumulative shares of the weights; empty when their sum is not positive.</summary>
    public static float[] CalcLookups(float[] weights)
    {
        if (weights == null || weights.Length == 0) return [];
        float sum = 0;
        foreach (var w in weights) sum += Math.Max(0, w);
        if (!(sum > 0)) return [];
        var lookups = new float[weights.Length];
        float running = 0;
        for (int i = 0; i < weights.Length; i++)
        {
            running += Math.Max(0, weights[i]) / sum;
            lookups[i] = running;
        }
        return lookups;
    }

    public static int PrecalculatedRandomW(float[] lookups) =>
        lookups == null || lookups.Length == 0 ? -1 : BinarySearch(GameRandom.Range(0f, 1f), lookups);

    public static int RandomW(float[] weights) => PrecalculatedRandomW(CalcLookups(weights));

    /// <summary>The first index whose cumulative share reaches the needle, never past the last.</summary>
    public static int BinarySearch(float needle, float[] lookups)
    {
        int n = lookups.Length;
        if (n < 2) return 0;
        int lo = 0, hi = n - 1, mid = 0;
        while (lo < hi)
        {
            mid = (lo + hi) / 2;
            if (lookups[mid] < needle) lo = mid + 1;
            else if (needle < lookups[mid]) hi = mid - 1;
            else return mid;
        }
        int result = lo == hi ? (lookups[lo] >= needle ? lo : lo + 1) : mid;
        return Math.Clamp(result, 0, n - 1);
    }
}

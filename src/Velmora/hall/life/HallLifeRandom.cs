using Engine;

namespace Velmora.HospitalHall;

/// <summary>
/// The draws of the hall's living props (walkers, phone, fish): a generator of their own, seeded from the run's seed,
/// so the decoration never shifts the draws the game's play depends on.
/// </summary>
public static class HallLifeRandom
{
    private const int SeedOffset = 0x5A17;
    private static RandomGenerator? s_generator;

    static HallLifeRandom() => RunState.Register("Velmora.HallLifeRandom", () => s_generator = null);

    private static RandomGenerator Generator => s_generator ??= new RandomGenerator(GameRandom.Seed ^ SeedOffset);

    /// <summary>A uniform integer in [min, maxExclusive).</summary>
    public static int Range(int min, int maxExclusive) => Generator.Range(min, maxExclusive);

    /// <summary>A uniform float in [min, max].</summary>
    public static float Range(float min, float max) => Generator.Range(min, max);
}

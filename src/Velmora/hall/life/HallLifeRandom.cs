using Engine;

namespace Velmora.HospitalHall;

/// <summary>
/// The draws of the hall's living props (walkers, phone, fish). Each prop has a generator of its own, seeded from the
/// run's seed, its scene's visit and its name: the decoration never shifts the draws the game's play depends on, and
/// a prop draws the same whichever order its scene's objects start in.
/// </summary>
public static class HallLifeRandom
{
    private static Scene? s_scene;
    private static int s_visit;

    static HallLifeRandom() => RunState.Register("Velmora.HallLifeRandom", () =>
    {
        s_scene = null;
        s_visit = 0;
    });

    public static RandomGenerator For(Component owner)
    {
        var o = owner.SceneObject;
        // A floor visited again plays differently from the last visit.
        if (!ReferenceEquals(o.Scene, s_scene))
        {
            s_scene = o.Scene;
            s_visit++;
        }
        uint hash = 2166136261;
        foreach (char c in o.Scene.Name + "/" + o.Name + "/" + owner.GetType().Name)
            hash = (hash ^ c) * 16777619;
        return new RandomGenerator(GameRandom.Seed ^ (int)hash ^ (s_visit * 0x5A17));
    }
}

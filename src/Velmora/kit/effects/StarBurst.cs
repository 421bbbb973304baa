using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Velmora;

/// <summary>A one-shot burst of stars where a cure lands (the pharmacies' ending): inactive until the scene plays it.</summary>
internal static class StarBurst
{
    public static SceneObject Add(Scene scene, Vector3 at, int order = 25, int stars = 30)
    {
        var burst = scene.Object("StarBurst", at: at).AddComponent<ParticleSystem>();
        burst.Sprite = AssetLibrary.Load<Sprite>("sprites/kit/star");
        burst.Loop = false;
        burst.Duration = 1f;
        burst.RateOverTime = 0f;
        burst.StartLifetime = 1f;
        burst.StartSpeed = 5f;
        burst.StartSize = 0.6f;
        burst.SortingOrder = order;
        burst.MaxParticles = stars;
        burst.Shape = ParticleShape.Circle;
        burst.Bursts.Add(new ParticleBurst(0f, stars));
        burst.SceneObject.SetActive(false);
        return burst.SceneObject;
    }

    /// <summary>A ring of twelve stars that waits to be played where something is won (a game's piece, a wheel pumped up).</summary>
    public static ParticleSystem Ring(Scene scene, string name, Vector3 at, SceneObject? parent = null, int order = 20) =>
        Sparkle(scene, name, at, parent, order, count: 12, circle: true);

    /// <summary>A small burst that waits to be played where one thing lands (a slot filled, a zone heard, a step done).</summary>
    public static ParticleSystem Sparkle(Scene scene, string name, Vector3 at, SceneObject? parent = null, int order = 25, float size = 0.3f,
        float speed = 3f, float lifetime = 0.6f, float? duration = null, int count = 8, string sprite = "sprites/kit/star", bool circle = false)
    {
        var p = scene.Object(name, parent, at).AddComponent<ParticleSystem>();
        p.Sprite = AssetLibrary.Load<Sprite>(sprite);
        p.PlayOnAwake = false;
        p.Loop = false;
        p.Duration = duration ?? lifetime;
        p.RateOverTime = 0f;
        p.StartLifetime = lifetime;
        p.StartSpeed = speed;
        p.StartSize = size;
        p.SortingOrder = order;
        p.MaxParticles = count;
        if (circle) p.Shape = ParticleShape.Circle;
        p.Bursts.Add(new ParticleBurst(0f, count));
        return p;
    }
}

using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Velmora;

/// <summary>A one-shot burst of stars where a cure lands (the pharmacies' ending): inactive until the scene plays it.</summary>
internal static class StarBurst
{
    public static SceneObject Add(Vector3 at, int order = 25, int stars = 30)
    {
        var o = new SceneObject("StarBurst");
        o.Transform.Position = at;
        var burst = o.AddComponent<ParticleSystem>();
        burst.Sprite = AssetLibrary.Load<Sprite>("sprites/kit/star");
        (burst.Loop, burst.Duration, burst.RateOverTime, burst.StartLifetime) = (false, 1f, 0f, 1f);
        (burst.StartSpeed, burst.StartSize, burst.SortingOrder, burst.MaxParticles) = (5f, 0.6f, order, stars);
        burst.Shape = ParticleShape.Circle;
        burst.Bursts.Add(new ParticleBurst(0f, stars));
        o.SetActive(false);
        return o;
    }
}

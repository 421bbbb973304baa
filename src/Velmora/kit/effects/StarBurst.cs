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
}

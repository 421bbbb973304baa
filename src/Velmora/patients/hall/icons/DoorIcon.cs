using System.Collections;
using System.Numerics;

namespace Velmora.HospitalHall;

/// <summary>A department door's side of its edge icon; shown from the start when the icon is far from the door.</summary>
public class DoorIcon : EdgeIconTarget
{
    public const float NearDistance = 6.6f;

    protected override void OnStart() => StartRoutine(ShowWhenFar());

    private IEnumerator ShowWhenFar()
    {
        while (_iconUIHelper == null) yield return null;
        if (Vector2.Distance(Flat(_iconUIHelper.Transform.Position), Flat(Transform.Position)) <= NearDistance) yield break;
        _iconUIHelper.SetActive(true);
        _iconUIHelper.Transform.LocalScale = Vector3.One;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}

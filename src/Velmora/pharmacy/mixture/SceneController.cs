/*
 * Runs the ending when the wanted bottle is tapped. MixtureFound leads to EndScene, which starts
 * the camera's return and the bottle's flight together, then passes the zoom tween to Finish.
 * Finish waits on that tween before the cheer and the table's fade, and announces the end last.
 */
using System.Collections;
using Brisko;
using Brisko.Utility;
using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.PharmaryMixture;

/// <summary>The end of the search: the bottle flies into the patient's hand, the patient rejoices, the game ends.</summary>
public class SceneController : Behaviour
{
    internal CameraModificator? _cameraModificator;
    internal CharacterSelector? _characterSelector;
    internal SpriteRenderer? _pharmacyTable;

    private Action<MixtureToFind>? _end;
    private bool _ended;

    protected override void OnEnable()
    {
        _end ??= EndScene;
        MixtureToFind.MixtureFound += _end;
    }

    protected override void OnDisable() => MixtureToFind.MixtureFound -= _end;

    public void EndScene(MixtureToFind mixture)
    {
        // A second call would start another Finish and announce the end twice.
        if (_ended) return;
        _ended = true;
        var patient = _characterSelector?.characterAnimatorController;
        var hand = patient?.GetComponent<CharacterHandPoint>()?.PointHand;
        if (hand == null)
            BriskoDebug.Game.Warning($"SceneController on {Name}: the patient has no hand point; the bottle goes to the patient itself");
        // With neither hand nor patient the bottle stays where it is, but the ending still runs.
        var target = hand ?? patient?.Transform;
        _cameraModificator?.MoveToStart(1.5f, Ease.Linear);
        if (target != null)
        {
            mixture.SceneObject.SetParent(target.SceneObject);
            mixture.Transform.MoveTo(target.Position, 1f);
        }
        var zoom = _cameraModificator?.ZoomToStart(1.5f, Ease.Linear);
        StartRoutine(Finish(zoom, patient));
    }

    private IEnumerator Finish(Tween? zoom, CharacterAnimatorController? patient)
    {
        // The 1.5 s zoom outlasts the 1 s flight, so the bottle has arrived before the cheer;
        // without a camera modificator the cheer starts at once.
        if (zoom != null) yield return zoom;
        patient?.SetAnimation(AnimatorParameters.Joi, 1);
        if (_pharmacyTable != null)
        {
            yield return MixtureFades.SpriteAlpha(_pharmacyTable, 1f, 0.3f).WithDelay(0.5f);
        }
        yield return new WaitSeconds(2);
        PharmacySceneSwither.PharmacySceneEnded.Invoke();
    }
}

using System.Collections;
using System.Numerics;
using Brisko;
using Brisko.Audio;
using Engine;
using Engine.Rendering;

namespace PlayroomAssembleSkeletonModel;

/// <summary>
/// Draws the animal: one silhouette template made on the screen, the tray's head (and tail, when the animal has one)
/// dressed to match, the places handed to the supply controller, and the two voices.
/// </summary>
public class InitController : Behaviour
{
    public static SafeEvent<Action<Transform>> DropSlotInited = new();

    internal List<Skeleton> _silhouetteTemplates = new();
    internal Transform? _pointSpawnSilhouette;
    internal SpriteRenderer? _headBonesOnTray;
    internal SpriteRenderer? _taiBonesOnTray;

    static InitController() => RunState.Register("PlayroomAssembleSkeletonModel.InitController", () => DropSlotInited = new());

    protected override void OnStart()
    {
        StartRoutine(Voices());
        var templates = _silhouetteTemplates.Where(t => t.IsAlive()).ToList();
        if (templates.Count == 0 || _pointSpawnSilhouette == null)
        {
            // Nothing to assemble: the child is not kept waiting.
            EngineLog.Error("InitController on " + Name + " has no silhouette " + (templates.Count == 0 ? "templates" : "point") + "; the gift comes at once");
            Velmora.SwitchSceneAfterGift.SwitchSceneWithGift.Invoke();
            return;
        }
        var template = templates[GameRandom.Range(0, templates.Count)];
        var copy = Objects.Instantiate(template.SceneObject, _pointSpawnSilhouette.Position, Quaternion.Identity, _pointSpawnSilhouette.SceneObject);
        copy.Name = template.Name;
        copy.SetActive(true);
        var skeleton = copy.GetComponent<Skeleton>()!;
        if (_headBonesOnTray != null) _headBonesOnTray.Sprite = skeleton.HeadSprite;
        if (skeleton.TailSprite != null && _taiBonesOnTray != null)
        {
            _taiBonesOnTray.Sprite = skeleton.TailSprite;
            _taiBonesOnTray.SceneObject.SetActive(true);
        }
        DropSlotInited.Invoke(skeleton.ParentDropSlots ?? copy.Transform);
    }

    private static IEnumerator Voices()
    {
        // The first frame after a switch is still under the loader, whose screen refuses new sounds.
        while (!AudioControllerBase.IsValidPlay()) yield return null;
        yield return AudioController.PlayVoice("vl_hosp-60");
        AudioController.PlayVoice("vl_hosp-61");
    }
}

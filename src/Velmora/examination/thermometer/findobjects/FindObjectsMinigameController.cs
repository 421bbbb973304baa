/*
 * Runs one round of the table search while its object is active. Enabling announces the start,
 * jumps the camera here and subscribes to ItemOnTable.OnRightChoise, while Opening slides the
 * panel in and plays two voice lines. Each right choice reaches CheckEndOfMinigame; the third
 * starts Ending, which announces completion and deactivates the object, and OnDisable then
 * restores the view and unsubscribes.
 */
using System.Collections;
using System.Numerics;
using Brisko;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.GeneralInspection;

/// <summary>The find-three-objects game: a panel of outlines slides in and the third right object ends it.</summary>
public class FindObjectsMinigameController : Behaviour
{
    public static SafeEvent<Action> OnEnableFindObjectsMinigame = new();
    public static SafeEvent<Action> OnCompleteFindObjectsMinigame = new();

    public const int Wanted = 3;

    internal Transform? _silhuettePanel;
    internal Transform? _panelTarget;
    public int countOnFindingObjects;
    public Camera? cameraMain;

    private Action? _count;
    private bool _ending;

    static FindObjectsMinigameController() => RunState.Register("Velmora.GeneralInspection.FindObjectsMinigameController", () =>
    {
        OnEnableFindObjectsMinigame = new();
        OnCompleteFindObjectsMinigame = new();
    });

    /// <summary>What the view must show on any screen; unset, the view at the camera's size.</summary>
    internal Bounds2D? _viewPlay;

    private float _sizeBefore;

    protected override void OnEnable()
    {
        OnEnableFindObjectsMinigame.Invoke();
        cameraMain = Camera.Main;
        if (cameraMain != null) _sizeBefore = SceneFit.Jump(cameraMain, new Vector2(Transform.Position.X, Transform.Position.Y), _viewPlay);
        // The delegate is kept in a field so that OnDisable removes the same instance that is
        // added here.
        _count ??= CheckEndOfMinigame;
        ItemOnTable.OnRightChoise += _count;
    }

    protected override void OnDisable()
    {
        if (cameraMain != null) SceneFit.JumpBack(cameraMain, _sizeBefore);
        ItemOnTable.OnRightChoise -= _count;
    }

    protected override void OnStart() => StartRoutine(Opening());

    private IEnumerator Opening()
    {
        if (_silhuettePanel != null && _panelTarget != null) _silhuettePanel.MoveTo(_panelTarget.Position, 1f);
        yield return new WaitSeconds(1);
        yield return AudioController.PlayVoice("vl_hosp-123");
        yield return AudioController.PlayVoice("vl_hosp-79");
    }

    public void CheckEndOfMinigame()
    {
        countOnFindingObjects++;
        // With Wanted at 3, counts 1 and 2 return here and the third goes on; _ending keeps a
        // fourth from starting a second Ending.
        if (countOnFindingObjects < Wanted || _ending) return;
        _ending = true;
        StartRoutine(Ending());
    }

    private IEnumerator Ending()
    {
        yield return new WaitSeconds(1);
        // Raised before the object is deactivated, so listeners run while the camera still shows
        // this view.
        OnCompleteFindObjectsMinigame.Invoke();
        SceneObject.SetActive(false);
    }
}

/// <summary>An outline on the panel for one kind of object.</summary>
public class Shiluette : Behaviour
{
    public Instruments instrumentType;
}

/*
 * Plays the doctor's part in the treatment room as a chain of tweens. She waits beyond the right
 * edge until `TibbyFindIntrument.OnMoveBack` calls `EnterScene`, then stands at the centre until
 * the bacteria are gone. `PlaceBoxToTable` next leads through `PuttingDown` to `OnReachesTable`
 * and `ExitScene`, each stage being started by the end of the one before. The `_walk` handle is
 * shared by the walks, so `Walk` clears it before use.
 */
using System.Collections;
using System.Numerics;
using Brisko;
using Brisko.Audio;
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.Infection;

/// <summary>The doctor in the treatment room: she walks in, carries the box to the table after the bacteria, and leaves.</summary>
public class TibbyInfection : Behaviour
{
    internal Animator? _animator;
    internal Transform? _rootTibby;
    internal float _rotation;
    internal Transform? _box;
    internal Transform? _boxOnTable;
    internal Transform? _sceneCenter;
    internal Transform? _tablePos;
    internal Transform? _backgroundPoint;
    internal PlayingSound? _walk;
    private Action? _enter, _place;

    public static SafeEvent<Action> OnReachesTable = new();

    static TibbyInfection() => RunState.Register("Velmora.Infection.TibbyInfection", () => OnReachesTable = new());

    /// <summary>
    /// Changes only X; height and depth stay as placed in the scene.
    /// </summary>
    protected override void OnStart()
    {
        // She waits out of sight however wide the screen: on 21:9 the box she carries showed at its edge.
        if (_rootTibby != null) _rootTibby.Position = _rootTibby.Position with { X = CameraView.PastRightEdge(_rootTibby.SceneObject) };
    }

    protected override void OnEnable()
    {
        _enter ??= EnterScene;
        _place ??= PlaceBoxToTable;
        TibbyFindIntrument.OnMoveBack += _enter;
        TraysWithBacteriasController.OnKillAllBacterias += _place;
    }

    protected override void OnDisable()
    {
        TibbyFindIntrument.OnMoveBack -= _enter;
        TraysWithBacteriasController.OnKillAllBacterias -= _place;
        StopSteps();
    }

    private void StopSteps()
    {
        _walk?.Stop();
        _walk = null;
    }

    /// <summary>
    /// The sign of `_rotation` set here is the one for walking in and to the table; `ExitScene`
    /// overrides it afterwards.
    /// </summary>
    private void Walk(string trigger, bool steps)
    {
        StopSteps();
        if (steps) _walk = AudioController.PlaySound("TibbySteps", loop: true);
        _animator?.SetTrigger(trigger);
        _animator?.SetFloat("Rotation", _rotation);
    }

    public void EnterScene()
    {
        if (Guard.IsMissing(_rootTibby, this, "walking figure") || Guard.IsMissing(_sceneCenter, this, "room centre")) return;
        Walk("Walk", steps: true);
        Tween.KillOf(_rootTibby!);
        // The time is fixed at 2 seconds, so she walks faster where a wider view has put her start
        // further out.
        _rootTibby!.MoveTo(_sceneCenter!.Position, 2f).WithEase(Ease.Linear).OnComplete(() =>
        {
            StopSteps();
            _animator?.SetTrigger("Idle");
        });
    }

    public void PlaceBoxToTable()
    {
        if (Guard.IsMissing(_rootTibby, this, "walking figure") || Guard.IsMissing(_tablePos, this, "table place")) return;
        Walk("Walk", steps: false);
        // Ends an entrance still in progress, whose callback would otherwise trigger `Idle` during
        // the walk to the table.
        Tween.KillOf(_rootTibby!);
        _rootTibby!.MoveTo(_tablePos!.Position, 2f).WithEase(Ease.Linear).OnComplete(() =>
        {
            _animator?.SetTrigger("PlaceToTable");
            StartRoutine(PuttingDown());
        });
    }

    private IEnumerator PuttingDown()
    {
        yield return new WaitSeconds(0.3f);
        if (Guard.IsMissing(_box, this, "box") || Guard.IsMissing(_boxOnTable, this, "box place on the table")) yield break;
        var box = _box!;
        box.SceneObject.SetParent(null, keepWorld: true);
        // The offset carries the box to the table in 1 second, while the arc started below rises 3
        // and returns in two halves of 0.5 seconds, so both finish together.
        box.BlendMoveBy(_boxOnTable!.Position - box.Position, 1f).OnComplete(() =>
        {
            AudioController.PlaySound("Drop");
            // Comes before the box is hidden and before she turns to leave, so listeners run with
            // both still in view.
            OnReachesTable.Invoke();
            box.SceneObject.SetActive(false);
            ExitScene();
        });
        box.BlendMoveBy(new Vector3(0, 3, 0), 0.5f).WithLoops(2, LoopMode.Yoyo);
    }

    public void ExitScene()
    {
        if (_rootTibby == null || _backgroundPoint == null) return;
        Walk("WalkEmpty", steps: true);
        _animator?.SetFloat("Rotation", -_rotation);
        var root = _rootTibby;
        root.MoveTo(_backgroundPoint.Position, 2f).WithEase(Ease.Linear).OnComplete(() =>
        {
            StopSteps();
            _animator?.SetTrigger("Idle");
            root.SceneObject.SetActive(false);
        });
    }
}

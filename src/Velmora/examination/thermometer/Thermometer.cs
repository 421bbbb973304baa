/*
 * Carries the thermometer from the kitten to the patient's arm, then decides how the visit goes
 * on. A press detaches and lifts it, a drag moves it, and a release or contact with the arm place
 * calls Place; ClickAction reaches the same end without a drag. Both paths meet in StartPlacing,
 * whose coroutine announces the placing, shows the reading and then either opens the find-objects
 * game or raises the normal-reading event. TemperatureCalculator has to have picked a temperature
 * by then.
 */
using System.Collections;
using System.Numerics;
using Brisko;
using Brisko.Utility;
using Engine;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.GeneralInspection;

/// <summary>
/// The thermometer the giver kitten brings: taken, it follows the finger; released anywhere (or touching its place),
/// it goes under the patient's arm, the reading shows, and a high one opens the find-objects game.
/// </summary>
public class Thermometer : MainInspectionInstruments, IPointerDown, IPointerUp, IDrag, IDragBegin, ITriggerEnter
{
    /// <summary>The thermometer is under the arm.</summary>
    public static SafeEvent<Action> OnPlaceThermometer = new();

    /// <summary>The reading was normal.</summary>
    public static SafeEvent<Action> OnTemperatureIsNotHigh = new();

    public ThermometerShilhuette? thermometerShilhuette;
    public UISliderThermometer? sliderThermometer;
    public SceneObject? findObjectsMinigame;
    public Camera? cameraMain;
    /// <summary>
    /// Gates press, drag, release and contact. EnableAction sets it; Place and ClickAction clear
    /// it.
    /// </summary>
    public bool isInteracive;
    public SpriteRenderer? spriteRenderer;
    /// <summary>
    /// Replaced on enable by the renderer's own order, which Place restores after Lift has raised
    /// it to 20.
    /// </summary>
    public int startLayer = 5;

    private Action? _smear;
    private bool _placed;

    static Thermometer() => RunState.Register("Velmora.GeneralInspection.Thermometer", () =>
    {
        // Fresh events instead of emptied ones: listeners left from the earlier run go with the
        // old objects.
        OnPlaceThermometer = new();
        OnTemperatureIsNotHigh = new();
    });

    protected override void OnEnable()
    {
        cameraMain = Camera.Main;
        spriteRenderer = GetComponent<SpriteRenderer>();
        if (spriteRenderer != null) startLayer = spriteRenderer.SortingOrder;
        _smear ??= OnCompleteSmear;
        TowelOnTray.OnCompleteSmear += _smear;
    }

    protected override void OnDisable() => TowelOnTray.OnCompleteSmear -= _smear;

    /// <summary>
    /// The towel's wipe ends the care, so this asks for the next item with the pill recipe.
    /// </summary>
    public void OnCompleteSmear() => OnEnableNextInspectionItem.Invoke(true, Recipe.Pill);

    public override void EnableAction(bool flag, bool isScale)
    {
        // The base always gets true for scaling, whatever the caller passed.
        base.EnableAction(flag, true);
        isInteracive = flag;
    }

    public void OnPointerDown(PointerEvent pointer)
    {
        if (!isInteracive) return;
        AudioController.PlaySound("Click");
        // Leaves the kitten, whose walk out would otherwise carry the thermometer along.
        SceneObject.SetParent(null, true);
        thermometerShilhuette?.SceneObject.SetActive(true);
        CareMotion.Lift(Transform, spriteRenderer);
    }

    public void OnDragBegin(PointerEvent pointer)
    {
    }

    public void OnDrag(PointerEvent pointer)
    {
        if (!isInteracive || cameraMain == null) return;
        Transform.Position = CareMotion.Held(cameraMain, pointer);
    }

    public void OnPointerUp(PointerEvent pointer)
    {
        if (isInteracive) Place();
    }

    public void OnTriggerEnter(Collider2D other)
    {
        if (isInteracive && thermometerShilhuette != null && other.SceneObject == thermometerShilhuette.SceneObject) Place();
    }

    public override void ClickAction(bool isScaleToStart)
    {
        base.ClickAction(isScaleToStart);
        // When Place makes this call the flag is already false, so only the base part runs; the
        // lines below serve a direct call.
        if (!isInteracive) return;
        isInteracive = false;
        thermometerShilhuette?.SceneObject.SetActive(true);
        MoveToPlace();
        StartPlacing();
    }

    private void Place()
    {
        // Cleared before anything else, so a release that follows the contact can't place it again
        // and the ClickAction below stops after its base call.
        isInteracive = false;
        _inactionTimer?.StopTimer();
        if (spriteRenderer != null) spriteRenderer.SortingOrder = startLayer;
        MoveToPlace();
        thermometerShilhuette?.SceneObject.SetActive(false);
        ClickAction(true);
        StartPlacing();
    }

    private void MoveToPlace()
    {
        if (Guard.IsMissing(thermometerShilhuette, this, "place under the arm")) return;
        Transform.MoveTo(thermometerShilhuette!.Transform.Position, 0.5f);
    }

    private void StartPlacing()
    {
        // Guards the coroutine itself, so the placing event and the branch at its end happen once
        // even if the thermometer is enabled again.
        if (_placed) return;
        _placed = true;
        StartRoutine(Placing());
    }

    private IEnumerator Placing()
    {
        OnPlaceThermometer.Invoke();
        AudioController.PlaySound("Drop");
        // Slightly longer than the 0.5 s move, so the reparenting and turning start once it has
        // arrived.
        yield return new WaitSeconds(0.6);
        if (spriteRenderer != null) spriteRenderer.SortingOrder = 0;
        sliderThermometer?.ShowTemperatutre(TemperatureCalculator.Temperature);
        // The place has moved under the shown patient's arm point on its first frame; sharing that
        // parent ties the thermometer to the patient.
        var holder = thermometerShilhuette?.Transform.Parent;
        if (holder != null) SceneObject.SetParent(holder.SceneObject, true);
        // The 1 s scale back of the release would fight the held size.
        _tweenScaleBack?.Kill();
        // Keeps a mirrored X mirrored: from -0.5 it grows to -2.5 instead of passing through zero
        // and flipping.
        float sign = Transform.LocalScale.X < 0 ? -1f : 1f;
        Transform.ScaleTo(new Vector3(2.5f * sign, 2.5f, 1), 0.5f);
        Transform.LocalRotateTo(new Vector3(0, 0, 30), 0.5f);
        yield return new WaitSeconds(2);
        if (TemperatureCalculator.IsHigh)
        {
            // Yielded, so the game opens only after the voice line's wait is over.
            yield return AudioController.PlayVoice("vl_hosp-78");
            if (!Guard.IsMissing(findObjectsMinigame, this, "find-objects game")) findObjectsMinigame!.SetActive(true);
        }
        else
        {
            OnTemperatureIsNotHigh.Invoke();
        }
    }
}

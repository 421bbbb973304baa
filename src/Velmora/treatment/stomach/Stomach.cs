using System.Collections;
using System.Numerics;
using Brisko;
using DragDropSystem;
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.StomachProblem;

/// <summary>The sweep over the stomach: to the right end, turned about, back to the left end.</summary>
public class ScanLine : Behaviour
{
    internal Transform? _leftPoint;
    internal Transform? _rightPoint;

    public Tween? Scanning()
    {
        if (Guard.IsMissing(_leftPoint, this, "left end") || Guard.IsMissing(_rightPoint, this, "right end")) return null;
        return Tween.Sequence()
            .Append(Transform.MoveXTo(_rightPoint!.Position.X, 1.5f).OnComplete(() => Transform.LocalEulerAngles = new Vector3(0, 0, 180)))
            .Append(Transform.MoveXTo(_leftPoint!.Position.X, 1.5f).OnComplete(() => Transform.LocalEulerAngles = Vector3.Zero));
    }
}

/// <summary>The stomach on the screen: scanned, its things shown one by one; a thing leaving it is told once.</summary>
public class Stomach : Behaviour, ITriggerExit
{
    public static SafeEvent<Action> OnScanningEnd = new();

    internal ScanLine? _scanLine;
    internal SVGColor? _stomachSVG;
    internal SpawnItemInStomach? _spawnerItemInStomach;
    internal Vector2 _startPosition;

    static Stomach() => RunState.Register("Velmora.StomachProblem.Stomach", () => OnScanningEnd = new());

    public event Action<InedibleItem>? ItemOutFromStomach;

    public Tween MoveOnScreen()
    {
        _scanLine?.Scanning();
        var color = _stomachSVG?.DoColor(new Color(1, 1, 1, 1), 3f);
        if (color != null) color.OnComplete(ScanEnded);
        else Tween.After(3f, ScanEnded, this);
        return Transform.MoveYTo(-3f, 1f).WithEase(Ease.OutBack, 1f);
    }

    private void ScanEnded()
    {
        OnScanningEnd.Invoke();
        StartRoutine(ShowStomatch());
    }

    public void MoveOutScreen() =>
        Transform.MoveYTo(_startPosition.Y, 1f).WithEase(Ease.InBack, 1f).OnComplete(() => SceneObject.SetActive(false));

    public IEnumerator ShowStomatch()
    {
        _scanLine?.SceneObject.SetActive(false);
        var items = _spawnerItemInStomach?.InedibleItems ?? [];
        foreach (var item in items)
        {
            yield return new WaitSeconds(0.55);
            if (item.IsAlive()) item.Reveal();
        }
        if (items.Count > 0) AudioController.PlayVoice("vl_hosp-67");
    }

    public void OnTriggerExit(Collider2D other)
    {
        var item = other.GetComponent<InedibleItem>();
        // Only a shown thing taken out counts, and only the first time: one pushed back in and out again is the same.
        if (item == null || item._isOut || !item.IsRevealed || !item.SceneObject.ActiveInHierarchy) return;
        item._isOut = true;
        ItemOutFromStomach?.Invoke(item);
    }

    protected override void OnAwake() => _startPosition = new Vector2(Transform.Position.X, Transform.Position.Y);
}

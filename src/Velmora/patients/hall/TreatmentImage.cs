using System.Collections;
using System.Numerics;
using Brisko;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Velmora.HospitalHall;

/// <summary>One line of the result panel: the departments it stands for, a mask that uncovers it and its check mark.</summary>
public class TreatmentImage : Behaviour
{
    public List<Need> _needImage = new();
    public RectTransform? _rectTransformLineMask;
    public SceneObject? _okImage;
    private float _maskWidth = -1;

    /// <summary>Back to a covered line without its mark, for the next display.</summary>
    public void ResetLine()
    {
        if (_rectTransformLineMask != null)
        {
            if (_maskWidth < 0) _maskWidth = _rectTransformLineMask.SizeDelta.X;
            _rectTransformLineMask.SizeDelta = _rectTransformLineMask.SizeDelta with { X = _maskWidth };
        }
        _okImage?.SetActive(false);
        Transform.LocalScale = Vector3.One;
        SceneObject.SetActive(false);
    }

    /// <summary>Uncovers the line in four steps 0.1 s apart, then ticks it.</summary>
    public IEnumerator Reveal()
    {
        SceneObject.SetActive(true);
        var mask = _rectTransformLineMask;
        float start = mask?.SizeDelta.X ?? 0;
        for (int i = 0; i < 4; i++)
        {
            if (mask != null) mask.SizeDelta = mask.SizeDelta with { X = MathF.Max(0, mask.SizeDelta.X - start / 4) };
            yield return new WaitSeconds(0.1f);
        }
        AudioController.PlaySound("Checkmark");
        _okImage?.SetActive(true);
        Transform.ScaleTo(new Vector3(1.1f, 1.1f, 0), 0.5f).WithLoops(2, LoopMode.Yoyo);
    }
}

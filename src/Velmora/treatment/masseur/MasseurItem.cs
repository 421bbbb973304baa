using System.Numerics;
using Brisko;
using Brisko.Utility;
using Engine;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.Masseur;

/// <summary>
/// A masseur's tool: it pulses while it is the current one, is tapped or dragged by the child, does its work and
/// reports itself done. A tool that is not current ignores the pointer.
/// </summary>
public class MasseurItem : Behaviour, IPointerDown, IPointerUp, IPointerClick, IDragBegin, IDrag, IDragEnd, ITriggerEnter
{
    /// <summary>A tool has finished its work; the tool is the argument, so a stray report can be told apart.</summary>
    public static SafeEvent<Action<MasseurItem>> OnEnableNextMasseurItem = new();

    internal bool isDrag = true;
    internal SceneObject? _silhuette;
    internal bool _isScaling = true;
    internal float _duration = 1f;
    internal Tween? _tweenScale;
    internal Camera? _cameraMain;
    internal float _maxScale = 1.3f;
    internal SpriteRenderer? spriteRenderer;
    internal SortingGroup? sortingGroup;
    internal int startLayer;
    public bool isEnabled;
    public bool isIneractible;
    internal int dragSortingLayer = 20;
    internal float startScale = 1f;

    static MasseurItem() => RunState.Register("Velmora.Masseur.MasseurItem", () => OnEnableNextMasseurItem = new());

    protected override void OnEnable()
    {
        startScale = Transform.LocalScale.X;
        _cameraMain = Camera.Main;
    }

    protected override void OnStart()
    {
        sortingGroup ??= GetComponent<SortingGroup>();
        spriteRenderer ??= GetComponent<SpriteRenderer>();
        startLayer = sortingGroup?.SortingOrder ?? spriteRenderer?.SortingOrder ?? 0;
    }

    public virtual void EnableAction(bool flag)
    {
        isEnabled = flag;
        if (!flag)
        {
            SetStartLayer();
            return;
        }
        isIneractible = true;
        ScalingLoop();
    }

    public void ScalingLoop()
    {
        if (!_isScaling) return;
        _tweenScale?.Kill();
        _tweenScale = Transform.ScaleTo(new Vector3(_maxScale, _maxScale, 1), _duration).WithLoops(-1, LoopMode.Yoyo);
    }

    public virtual void OnPointerClick(PointerEvent pointer)
    {
        if (isIneractible) ClickAction(true);
    }

    public virtual void OnDrag(PointerEvent pointer)
    {
        if (!isIneractible || !isDrag) return;
        _silhuette?.SetActive(true);
        // Up and left of the finger, so the child sees what it carries.
        Transform.Position = (pointer.WorldPosition with { Z = 0 }).VectorOffset(1);
    }

    public virtual void OnPointerDown(PointerEvent pointer)
    {
        if (!isIneractible) return;
        AudioController.PlaySound("Click");
        _tweenScale?.Kill();
        _tweenScale = null;
        if (!isDrag) return;
        SetDragLayer();
        Transform.LocalScale = new Vector3(1.2f * startScale, 1.2f * startScale, 1);
    }

    public virtual void OnPointerUp(PointerEvent pointer)
    {
        if (!isIneractible || !isDrag) return;
        // Let go anywhere, the tool still does its work.
        Release();
    }

    public void OnTriggerEnter(Collider2D other)
    {
        // Only the current tool in the child's hand reaches its outline.
        if (!isIneractible || !isEnabled || _silhuette == null || other.SceneObject != _silhuette) return;
        Release();
    }

    private void Release()
    {
        if (_silhuette != null)
        {
            AudioController.PlaySound("Drop");
            _silhuette.SetActive(false);
        }
        isIneractible = false;
        ClickAction(true);
    }

    public virtual void ClickAction(bool isScaleToStart)
    {
        _tweenScale?.Kill();
        _tweenScale = null;
        if (isScaleToStart) ScalingToStartValue();
        isIneractible = false;
        _isScaling = false;
    }

    public Tween ScalingToStartValue() => Transform.ScaleTo(startScale, _duration);

    public virtual void OnDragBegin(PointerEvent pointer) { }

    public virtual void OnDragEnd(PointerEvent pointer) { }

    public void SetDragLayer() => SetLayer(dragSortingLayer);

    public void SetStartLayer() => SetLayer(startLayer);

    public void SetLayer(int order)
    {
        if (sortingGroup != null) sortingGroup.SortingOrder = order;
        else if (spriteRenderer != null) spriteRenderer.SortingOrder = order;
    }

    /// <summary>Tells the sequencer this tool is done.</summary>
    protected void ReportDone() => OnEnableNextMasseurItem.Invoke(this);
}

/*
 * Pops up a praise panel on request. OnStart remembers the scales set in the scene and shrinks the
 * panel and its backing to zero, which keeps them out of sight until ShowFinalPanel is raised with
 * a position. Show then restores the backing at once, moves this object and grows the panel,
 * enabling the effect's animator only when the growth ends.
 */
using System.Numerics;
using Brisko;
using Engine;
using Engine.Animation;
using Engine.Tweening;

namespace Velmora;

/// <summary>A praise panel placed in the world: it grows at the given position with a sound, then starts its effect.</summary>
public class FinalPanel : Behaviour
{
    public static SafeEvent<Action<Vector3>> ShowFinalPanel = new();

    internal Transform? _backPanel;
    internal Transform? _visualPanel;
    internal Animator? _animatorEffect;
    internal Vector3 _defaultScale = Vector3.One;
    internal Vector3 _scaleBack;
    private Action<Vector3>? _show;

    static FinalPanel() => RunState.Register("Velmora.FinalPanel", () => ShowFinalPanel = new());

    protected override void OnEnable()
    {
        _show ??= Show;
        ShowFinalPanel += _show;
    }

    protected override void OnDisable() => ShowFinalPanel -= _show;

    protected override void OnStart()
    {
        _visualPanel ??= Transform;
        // Read before the zeroing below; in the opposite order Show would grow the panel from zero
        // to zero.
        _defaultScale = _visualPanel.LocalScale;
        _visualPanel.LocalScale = Vector3.Zero;
        if (_backPanel != null)
        {
            _scaleBack = _backPanel.LocalScale;
            _backPanel.LocalScale = Vector3.Zero;
        }
    }

    public void Show(Vector3 position)
    {
        AudioController.PlaySound("WellDone panel");
        if (_backPanel != null) _backPanel.LocalScale = _scaleBack;
        Transform.Position = position;
        var panel = _visualPanel ?? Transform;
        panel.ScaleTo(_defaultScale, 0.8f).WithEase(Ease.OutBack).OnComplete(() =>
        {
            if (_animatorEffect != null) _animatorEffect.Enabled = true;
        });
    }
}

using System.Numerics;
using Brisko;
using Brisko.Utility;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.PharmacyPills;

/// <summary>
/// The catching box: a right pill counts and sounds, a wrong one only sounds; the last needed one raises
/// <see cref="PillsCollected"/> once and sends the box to its place, where its front fades and the pills show.
/// </summary>
public class PharmacyPillsBox : Behaviour, ITriggerEnter
{
    public static SafeEvent<Action> TablenDropedInBox = new();
    public static SafeEvent<Action> PillsCollected = new();

    internal int _countNeedPills = 5;
    internal SpriteRenderer? _tabletOnBox;
    internal ParticleSystem? _particle;
    internal Collider2D? _collider;
    internal Transform? _pointOnScreen;
    internal List<SpriteRenderer> _frontsBox = new();
    internal SceneObject? _pillsInBox;
    private bool _full;

    static PharmacyPillsBox() => RunState.Register("Velmora.PharmacyPills.PharmacyPillsBox", () =>
    {
        TablenDropedInBox = new();
        PillsCollected = new();
    });

    public bool IsFull => _full;

    public void SetParameters(int count, Sprite? pill)
    {
        _countNeedPills = count;
        if (_tabletOnBox != null) _tabletOnBox.Sprite = pill;
    }

    public void OnTriggerEnter(Collider2D other)
    {
        var pill = other.GetComponent<Tablet>();
        // Pills arriving in the step of the last catch, or after it, are left to fall.
        if (pill == null || !pill.SceneObject.ActiveInHierarchy || _full) return;
        if (pill.IsCorrect)
        {
            AudioController.PlaySound("Drop");
            TablenDropedInBox.Invoke();
            _particle?.Play();
            _countNeedPills--;
        }
        else AudioController.PlaySound("PutPatientOnFloor");
        pill.SceneObject.SetActive(false);
        if (_countNeedPills <= 0) FillUp();
    }

    /// <summary>Ends the catching: once, whatever asks.</summary>
    public void FillUp()
    {
        if (_full) return;
        _full = true;
        _countNeedPills = 0;
        PillsCollected.Invoke();
        if (_collider != null) _collider.Enabled = false;
        var to = _pointOnScreen != null ? _pointOnScreen.Position : Transform.Position;
        Transform.MoveTo(to, 2f).OnComplete(() =>
        {
            foreach (var front in _frontsBox)
            {
                if (!front.IsAlive()) continue;
                var r = front;
                Tween.Value(() => r.Color.A, a => r.Color = r.Color.WithAlpha(a), 0.15f, 1f, r);
            }
            _pillsInBox?.SetActive(true);
        });
    }

    protected override void OnStart() => _collider ??= GetComponent<Collider2D>();
}

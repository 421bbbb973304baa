/*
 * Holds a pill's kind and picture, which SpawnerPills sets through ChangeSprite at each drop and
 * PharmacyPillsBox reads on a catch. Pills are reused, so OnEnable restores their state at each
 * activation.
 */
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Velmora.PharmacyPills;

/// <summary>A pill: the prescribed kind or another; one that falls under the bottom of the view goes back to its pool.</summary>
public class Tablet : Behaviour
{
    internal bool _isCorrect;
    internal SpriteRenderer? _spriteRenderer;
    internal Camera? _camera;
    internal Collider2D? _collider2D;

    public bool IsCorrect => _isCorrect;

    public void ChangeSprite(Sprite? sprite, bool isCorrect)
    {
        _spriteRenderer ??= GetComponent<SpriteRenderer>();
        if (_spriteRenderer != null) _spriteRenderer.Sprite = sprite;
        _isCorrect = isCorrect;
    }

    protected override void OnEnable()
    {
        _camera = Camera.Main;
        _collider2D ??= GetComponent<Collider2D>();
        if (_collider2D != null) _collider2D.Enabled = true;
        _spriteRenderer ??= GetComponent<SpriteRenderer>();
        // Below the orders of the box's walls, 9 and 12, so a falling pill passes behind them.
        if (_spriteRenderer != null) _spriteRenderer.SortingOrder = 4;
    }

    protected override void OnUpdate()
    {
        if (_camera == null || !_camera.IsAlive()) return;
        // Viewport height runs from 0 at the bottom to 1 at the top, so a negative Y means the
        // pill's centre has left the view.
        if (_camera.WorldToViewportPoint(Transform.Position).Y < 0) SceneObject.SetActive(false);
    }
}

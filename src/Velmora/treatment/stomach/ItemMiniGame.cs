using System.Collections;
using System.Numerics;
using Brisko;
using DragDropSystem;
using Engine;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.StomachProblem;

/// <summary>The one card: shown anew at its spawn point for each sort, dragged or sent along a slot's path.</summary>
public class ItemMiniGame : Behaviour
{
    internal Transform? _spawnPoint;
    internal SpriteRenderer? _spriteRenderer;
    internal SimpleDrag? _drag;
    internal Rigidbody2D? _rigidbody2D;
    internal ParticleSystem? _particleOnShow;
    internal ResetPositionOnEndDrag? _resetPosition;
    internal TypeStomathItem _type;
    internal int _defaultSortingOrder;
    internal SpriteRenderer? _picture;
    // Off while the card waits shrunk to nothing: a hit area no finger can see must not take one.
    internal Collider2D? _collider;

    public TypeStomathItem Type => _type;

    public ResetPositionOnEndDrag? ResetPosition => _resetPosition;

    public void SetParameters(TypeStomathItem type, Sprite? sprite)
    {
        if (_picture != null)
        {
            _picture.Sprite = sprite;
            // Named by its kind, as a child tells it by its picture.
            _picture.SceneObject.Name = "Card/" + type;
        }
        _type = type;
        var area = _collider;
        // Touchable once grown: a card still growing from nothing is too small to take a finger.
        Transform.ScaleTo(0.8f, 0.4f).OnComplete(() =>
        {
            if (area != null) area.Enabled = true;
        });
        _particleOnShow?.Play();
        if (_spawnPoint != null) Transform.Position = _spawnPoint.Position;
        if (_drag != null) _drag.Enabled = true;
        Transform.LocalScale = new Vector3(StomachSceneBuilder.Nothing);
        if (_resetPosition != null)
        {
            _resetPosition._startPosition = new Vector2(Transform.Position.X, Transform.Position.Y);
            _resetPosition.ActivationSwitch(true);
        }
    }

    public Tween Move(Vector2[] path)
    {
        if (_drag != null) _drag.Enabled = false;
        // On its way into a slot it takes no finger; the next card does, once it has grown.
        if (_collider != null) _collider.Enabled = false;
        if (_spriteRenderer != null) _spriteRenderer.SortingOrder = _defaultSortingOrder;
        Transform.ScaleTo(0.7f, 0.5f);
        var points = new Vector3[path.Length];
        for (int i = 0; i < path.Length; i++) points[i] = new Vector3(path[i], 0);
        return Transform.PathTo(points, 1f);
    }

    protected override void OnEnable()
    {
        if (_spriteRenderer != null) _defaultSortingOrder = _spriteRenderer.SortingOrder;
    }
}

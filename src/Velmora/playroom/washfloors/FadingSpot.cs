using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.WashTheFloors;

/// <summary>A spot wiped by a tool: it fades out once, then leaves the floor and counts as clean.</summary>
public abstract class FadingSpot : Behaviour, IWachRoomItem
{
    internal float _duration = 1f;
    internal SpriteRenderer? _spriteRenderer;
    internal bool _isActive = true;

    public event Action<SceneObject>? Cleaned;

    /// <summary>Still on the floor and not yet being wiped.</summary>
    public bool IsActive => _isActive;

    public void Cleaning()
    {
        if (!_isActive) return;
        _isActive = false;
        if (_spriteRenderer == null)
        {
            Done();
            return;
        }
        var material = _spriteRenderer.Material;
        Tween.Value(() => material.Color.A, a => material.Color = material.Color.WithAlpha(a), 0f, _duration, this).OnComplete(Done);
    }

    private void Done()
    {
        SceneObject.SetActive(false);
        Cleaned?.Invoke(SceneObject);
    }

    protected override void OnStart() => _spriteRenderer = GetComponent<SpriteRenderer>();
}

/// <summary>A blot on the floor, wiped by the sponge.</summary>
public class Blot : FadingSpot { }

/// <summary>A footprint on the floor, washed by the mop.</summary>
public class Trace : FadingSpot { }

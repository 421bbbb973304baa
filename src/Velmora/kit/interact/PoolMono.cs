using Engine;

namespace Velmora;

/// <summary>Raised when a pool has no free element and may not grow.</summary>
public sealed class PoolExhaustedException : InvalidOperationException
{
    public PoolExhaustedException(string message) : base(message)
    {
    }
}

/// <summary>
/// Reusable copies of a component: an element is in use while its object is active in the scene and free while it is
/// not; users free one by deactivating it.
/// </summary>
public class PoolMono<T> where T : Component
{
    internal T template;
    private readonly T[] _templates;
    private readonly Transform? _conteiner;
    internal readonly List<T> _poll = new();

    public PoolMono(T template, int count) : this(template, count, null)
    {
    }

    public PoolMono(T template, int count, Transform? conteiner) : this([template], count, conteiner)
    {
    }

    public PoolMono(T[] templates, int count, Transform? conteiner)
    {
        _templates = templates ?? [];
        _conteiner = conteiner;
        template = _templates.Length > 0 ? _templates[0] : null!;
        foreach (var t in _templates)
        {
            template = t;
            for (int i = 0; i < count; i++) CreateObject(false, false);
        }
    }

    public T[] templates => _templates;

    public bool autoExpand { get; set; }

    public Transform? conteiner => _conteiner;

    /// <summary>A free element, activated; else a new one when the pool may grow; else <see cref="PoolExhaustedException"/>.</summary>
    public T GetFreeElement(bool useRandom)
    {
        if (TryGetFreeElement(useRandom, out var element)) return element;
        throw new PoolExhaustedException(string.Format("There is not free elements in pool of type {0}", typeof(T).Name));
    }

    /// <summary>The same without the failure: false when nothing is free and the pool may not grow.</summary>
    public bool TryGetFreeElement(bool useRandom, out T element)
    {
        if (HasFreeElement(useRandom, out element)) return true;
        if (!autoExpand || template == null)
        {
            element = null!;
            return false;
        }
        element = CreateObject(true, useRandom);
        return true;
    }

    private bool HasFreeElement(bool useRandom, out T element)
    {
        element = null!;
        int free = 0;
        foreach (var e in _poll)
            if (IsFree(e)) free++;
        if (free == 0) return false;
        // The random draw picks among the free elements, so a request never fails while one is free.
        int pick = useRandom ? GameRandom.Range(0, free) : 0;
        foreach (var e in _poll)
        {
            if (!IsFree(e) || pick-- > 0) continue;
            element = e;
            element.SceneObject.SetActive(true);
            return true;
        }
        return false;
    }

    private static bool IsFree(T e) => e.IsAlive() && !e.SceneObject.ActiveInHierarchy;

    private T CreateObject(bool isActiveByDefault, bool randomTemplate)
    {
        if (randomTemplate && _templates.Length > 0) template = _templates[GameRandom.Range(0, _templates.Length)];
        var copy = Objects.Instantiate(template, _conteiner?.SceneObject);
        copy.SceneObject.SetActive(isActiveByDefault);
        _poll.Add(copy);
        return copy;
    }
}

/*
 * Keeps instantiated copies in creation order and sorts them into active and not active by running
 * a condition at query time. No state is stored per copy, so switching a copy's object on or off
 * elsewhere changes the next answer. The filling and condition methods return the pool, so calls
 * can be chained.
 */
using Engine;

namespace InteractKit;

/// <summary>Copies of a component with a test of which count as active; it activates nothing itself.</summary>
public class Pool<T> where T : Component
{
    public enum ObjecState
    {
        Active = 0,
        NotActive = 1,
        All = 2,
    }

    internal readonly List<T> m_Objects = new();
    /// <summary>
    /// A destroyed copy fails this test, so by default it counts as NotActive and stays in the
    /// list.
    /// </summary>
    internal Predicate<T> m_ActiveObjectCondition = static o => o.IsAlive() && o.SceneObject.ActiveInHierarchy;

    public Pool()
    {
    }

    public Pool(T template, int number, Action<T>? action = null) => InstantiateObjects(template, number, action);

    public Pool<T> InstantiateObjects(T template, int number, Action<T>? action = null)
    {
        if (KitMissing(template)) return this;
        for (int i = 0; i < number; i++)
        {
            var copy = Objects.Instantiate(template);
            // Runs before the copy joins the list, so a callback that throws leaves that copy out
            // of the pool.
            action?.Invoke(copy);
            m_Objects.Add(copy);
        }
        return this;
    }

    /// <summary>
    /// The number applies per template: three live templates with number 2 add six copies.
    /// </summary>
    public Pool<T> InstantiateObjects(IEnumerable<T> templates, int number, Action<T>? action = null)
    {
        foreach (var t in templates ?? []) InstantiateObjects(t, number, action);
        return this;
    }

    public Pool<T> SetActiveObjectCondition(Predicate<T> condition)
    {
        if (condition != null) m_ActiveObjectCondition = condition;
        return this;
    }

    public T? GetObject(ObjecState state) => state switch
    {
        ObjecState.All => m_Objects.Count > 0 ? m_Objects[0] : null,
        ObjecState.Active => m_Objects.Find(m_ActiveObjectCondition),
        ObjecState.NotActive => m_Objects.Find(o => !m_ActiveObjectCondition(o)),
        _ => null,
    };

    /// <summary>
    /// The filtered results are lazy and run the condition on each enumeration, while All hands out
    /// the pool's own list; adding copies during a foreach over either makes it throw.
    /// </summary>
    public IEnumerable<T>? GetObjects(ObjecState state) => state switch
    {
        ObjecState.All => m_Objects,
        ObjecState.Active => m_Objects.Where(o => m_ActiveObjectCondition(o)),
        ObjecState.NotActive => m_Objects.Where(o => !m_ActiveObjectCondition(o)),
        _ => null,
    };

    private static bool KitMissing(T? template)
    {
        if (template.IsAlive()) return false;
        EngineLog.Error("Pool of " + typeof(T).Name + " was given no template");
        return true;
    }
}

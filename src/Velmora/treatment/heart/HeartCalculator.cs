using Brisko;
using Engine;

namespace Velmora.HeartProblem;

/// <summary>Counts the hearts tapped in this visit of the heart room.</summary>
public class HeartCalculator : Behaviour
{
    internal static HeartCalculator? m_heartCalculator;
    internal static int _heartCount;

    /// <summary>A heart was collected; the argument is the new count.</summary>
    public static SafeEvent<Action<int>> OnCollectHeart = new();

    static HeartCalculator() => RunState.Register("Velmora.HeartProblem.HeartCalculator", () =>
    {
        m_heartCalculator = null;
        _heartCount = 0;
        OnCollectHeart = new();
    });

    public static int Count => _heartCount;

    public static void AddHeart(int value)
    {
        _heartCount += value;
        OnCollectHeart.Invoke(_heartCount);
    }

    protected override void OnAwake()
    {
        m_heartCalculator = this;
        _heartCount = 0;
    }

    protected override void OnDestroy()
    {
        if (m_heartCalculator == this) m_heartCalculator = null;
    }
}

namespace Velmora;

/// <summary>A record of two typed members, the shape of the hall's lookup tables.</summary>
public class ComponentAccordanceBase<T1, T2>
{
    public T1? _component_1;
    public T2? _component_2;

    public ComponentAccordanceBase()
    {
    }

    public ComponentAccordanceBase(T1 comp1, T2 comp2)
    {
        _component_1 = comp1;
        _component_2 = comp2;
    }

    public T1? component_1 => _component_1;
    public T2? component_2 => _component_2;
}

/// <summary>A record of three typed members; the third can be replaced.</summary>
public class ComponentAccordanceBase<T1, T2, T3>
{
    public T1? _component_1;
    public T2? _component_2;
    public T3? _component_3;

    public ComponentAccordanceBase()
    {
    }

    public ComponentAccordanceBase(T1 comp1, T2 comp2, T3 comp3)
    {
        _component_1 = comp1;
        _component_2 = comp2;
        _component_3 = comp3;
    }

    public T1? component_1 => _component_1;
    public T2? component_2 => _component_2;
    public T3? component_3 => _component_3;

    public void SetComponent3(T3 comp3) => _component_3 = comp3;
}

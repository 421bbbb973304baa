using Engine;

namespace Velmora.Hint;

/// <summary>A marker that scenes carry; it does nothing.</summary>
public class HintActivator : Behaviour
{
}

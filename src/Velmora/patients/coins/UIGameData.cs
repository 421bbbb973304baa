using Engine;

namespace Velmora;

/// <summary>A marker on the scenes' data canvas; it has no behaviour of its own.</summary>
public class UIGameData : Behaviour
{
}

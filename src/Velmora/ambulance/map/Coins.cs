namespace Velmora.AmbulanceGeneral;

/// <summary>The map's coin counter: the balance as text, as the hall's badge shows it.</summary>
public sealed class Coins : UICions;

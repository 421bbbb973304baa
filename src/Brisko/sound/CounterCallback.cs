namespace Brisko.Audio;

/// <summary>Asked with a sound name (maybe empty); listeners may raise the counter.</summary>
public delegate void CounterCallback(string snd_name, ref int counter);

/// <summary>Marks an integer field that holds a group index; it changes nothing at run time.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class AudioGroupIndexAttribute : Attribute;

namespace Velmora;

/// <summary>Called once after a character's animation has played the asked number of times.</summary>
public delegate void AnimationCallback();

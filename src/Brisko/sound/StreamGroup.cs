namespace Brisko;

/// <summary>The sound groups game code names; the values are group indices.</summary>
public enum StreamGroup
{
    FX = 0,
    VOICE = 1,
    MUSIC = 2,
}

namespace Velmora;

/// <summary>
/// A character's stored text is its value's name, compared case-sensitively; numbers and unknown names match nobody.
/// </summary>
public static class CharacterText
{
    private static readonly Character[] Values = Enum.GetValues<Character>();

    public static string Name(Character character) => character.ToString();

    public static bool TryParse(string? text, out Character character)
    {
        foreach (var value in Values)
        {
            if (string.Equals(value.ToString(), text, StringComparison.Ordinal))
            {
                character = value;
                return true;
            }
        }
        character = Character.None;
        return false;
    }
}

namespace Velmora;

/// <summary>The stored flags' int and bool forms: only 1 is true.</summary>
public static class BoolConvector
{
    public static bool Convert(int value) => value == 1;

    public static int Convert(bool value) => value ? 1 : 0;
}

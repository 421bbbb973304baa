using System.Numerics;

namespace InteractKit;

/// <summary>A vector with one value on all three axes; the vector argument is ignored.</summary>
public static class Vector3Extentions
{
    public static Vector3 SetSameCoordinates(float c) => new(c, c, c);

    public static Vector3 SetSameCoordinates(int c) => new(c, c, c);

    public static Vector3 SetSameCoordinates(this Vector3 vector, float c) => new(c, c, c);

    public static Vector3 SetSameCoordinates(this Vector3 vector, int c) => new(c, c, c);
}

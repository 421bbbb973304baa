namespace Brisko;

/// <summary>A decoded picture: 32-bit RGBA pixels, rows from the top.</summary>
public sealed class Texture2D
{
    public Texture2D(int width, int height, byte[] rgba)
    {
        this.width = width;
        this.height = height;
        this.rgba = rgba;
    }

    public readonly int width;
    public readonly int height;
    public readonly byte[] rgba;
}

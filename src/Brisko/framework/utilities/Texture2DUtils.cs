using Engine;
using Engine.Platform;
using Engine.Rendering;

namespace Brisko;

/// <summary>
/// Image files on disk through the device's codec. Where the host has no codec every load answers false with one
/// line and nothing is deleted; only bytes a real codec rejects inside the promotional icon folder are removed.
/// </summary>
public static class Texture2DUtils
{
    private enum Decoded { Picture, NoCodec, Rejected }

    /// <summary>Reads and decodes a PNG or JPEG file; false when it is missing or cannot be decoded.</summary>
    public static bool TryLoad(string path, out Texture2D? texture)
    {
        texture = null;
        try
        {
            if (!Files.Exists(path)) return false;
            var result = Decode(Files.ReadAllBytes(path), out texture);
            if (result == Decoded.NoCodec) ReportNoCodec(path);
            return texture != null;
        }
        catch (Exception ex)
        {
            Utils.LogException(ex, "Read texture");
            texture = null;
            return false;
        }
    }

    /// <summary>A texture decoded from PNG or JPEG bytes, or null when the host cannot decode them.</summary>
    public static Texture2D? Create(byte[] bytes)
    {
        Decode(bytes, out var texture);
        return texture;
    }

    /// <summary>The PNG bytes of the texture; empty where the host has no encoder.</summary>
    public static byte[] EncodeToPNG(Texture2D texture) => Encode(texture, ImageFormat.Png);

    /// <summary>The JPEG bytes of the texture; empty where the host has no encoder.</summary>
    public static byte[] EncodeToJPG(Texture2D texture) => Encode(texture, ImageFormat.Jpeg);

    /// <summary>A sprite over the whole picture in the file; a file a real codec rejects is deleted from the icon cache.</summary>
    public static bool TryLoadSprite(string path, out Sprite? sprite)
    {
        sprite = null;
        if (!Files.Exists(path)) return false;
        Texture2D? texture;
        Decoded result;
        try
        {
            result = Decode(Files.ReadAllBytes(path), out texture);
        }
        catch (Exception ex)
        {
            Utils.LogException(ex, "Read texture");
            return false;
        }
        if (texture != null)
        {
            sprite = new Sprite(path, texture.width, texture.height);
            return true;
        }
        if (result == Decoded.NoCodec)
        {
            ReportNoCodec(path);
            return false;
        }
        EngineLog.Error("Can't read content at " + path);
        if (IsCachedIcon(path) && !Files.Delete(path))
            Utils.LogException(new IOException("File " + path + " could not be deleted"), "Delete corrupted cache");
        return false;
    }

    /// <summary>Writes the texture as the alias's promotional icon.</summary>
    public static void CacheLikeIconFor(string alias, Texture2D texture)
    {
        var path = ConstSettings.GetStorageIconPath(alias);
        if (string.IsNullOrEmpty(path) || texture == null) return;
        var bytes = EncodeToPNG(texture);
        if (bytes.Length == 0)
        {
            EngineLog.Warning("Icon " + path + " is not cached: this host cannot encode images");
            return;
        }
        if (!Files.WriteAllBytes(path, bytes)) Utils.LogException(new IOException("File " + path + " could not be written"), "Save Icon.");
    }

    public static bool TryLoadIconFor(string alias, out Sprite? sprite)
    {
        sprite = null;
        var path = ConstSettings.GetStorageIconPath(alias);
        return !string.IsNullOrEmpty(path) && TryLoadSprite(path, out sprite);
    }

    private static Decoded Decode(byte[]? bytes, out Texture2D? texture)
    {
        texture = null;
        if (bytes == null) throw new IOException("The file could not be read");
        var result = ImageCodec.Decode(bytes, out int width, out int height, out var rgba);
        if (result != DeviceResult.Done) return Decoded.NoCodec;
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4) return Decoded.Rejected;
        texture = new Texture2D(width, height, rgba);
        return Decoded.Picture;
    }

    private static byte[] Encode(Texture2D texture, ImageFormat format) =>
        texture != null && ImageCodec.Encode(texture.width, texture.height, texture.rgba, format, out var encoded) == DeviceResult.Done
            ? encoded
            : [];

    private static void ReportNoCodec(string path) => EngineLog.Warning("Image " + path + " is not read: this host cannot decode images");

    private static bool IsCachedIcon(string path)
    {
        var folder = Files.Combine(Files.PersistentDataPath, ConstSettings.cacheIconsFolder) + "/";
        return path.StartsWith(folder, StringComparison.Ordinal) && !path.Contains("..", StringComparison.Ordinal);
    }
}

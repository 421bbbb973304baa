/*
 * Checks the arguments, forwards image work to the current engine's device, and turns an exception
 * from the engine lookup or the codec into a logged NotSupported, so callers need only test the
 * result.
 */
namespace Engine.Platform;

/// <summary>PNG and JPEG through the device; where the host has no codec the answer is "not supported".</summary>
public static class ImageCodec
{
    public static DeviceResult Decode(byte[] bytes, out int width, out int height, out byte[] rgba)
    {
        // Both outs need a value before the empty-input return, which never reaches the device.
        width = height = 0;
        rgba = Array.Empty<byte>();
        if (bytes == null || bytes.Length == 0) return DeviceResult.NotSupported;
        try
        {
            return GameEngine.Require().Services.Device.DecodeImage(bytes, out width, out height, out rgba);
        }
        catch (Exception ex)
        {
            EngineLog.Exception(ex, "Image decode");
            return DeviceResult.NotSupported;
        }
    }

    public static DeviceResult Encode(int width, int height, byte[] rgba, ImageFormat format, out byte[] encoded)
    {
        encoded = Array.Empty<byte>();
        // RGBA takes four bytes a pixel, so a 2×3 image must come with exactly 24 bytes; 23 or 25
        // are refused before the host is asked.
        if (rgba == null || width <= 0 || height <= 0 || rgba.Length != width * height * 4) return DeviceResult.NotSupported;
        try
        {
            return GameEngine.Require().Services.Device.EncodeImage(width, height, rgba, format, out encoded);
        }
        catch (Exception ex)
        {
            EngineLog.Exception(ex, "Image encode");
            return DeviceResult.NotSupported;
        }
    }
}

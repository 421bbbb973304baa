namespace Engine.Platform;

/// <summary>Full-screen video: handed to the device; hosts without video do nothing.</summary>
public static class Video
{
    public static void Play(string path)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            EngineLog.Warning("Video.Play ignored an empty path");
            return;
        }
        try
        {
            GameEngine.Require().Services.Device.PlayVideo(path);
        }
        catch (Exception ex)
        {
            EngineLog.Exception(ex, "Video " + path);
        }
    }
}

namespace Engine.Tests.Animation;

/// <summary>Where the readers' tests find the game's skeleton files, and one case for each file.</summary>
internal static class SkeletonFiles
{
    // The game's own character files, in the source tree.
    internal static string Folder()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(dir!.FullName, "Velmora.slnx"))) dir = dir.Parent;
        return Path.Combine(dir.FullName, "src", "Velmora", "assets", "skeletons");
    }

    public static TheoryData<string> GameFiles() => new(Directory.EnumerateFiles(Folder(), "*.json").Select(Path.GetFileName).Order()!);
}

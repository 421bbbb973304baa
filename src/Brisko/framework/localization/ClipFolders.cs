using Engine;
using Engine.Audio;

namespace Brisko.Localization;

/// <summary>Lists the clips of a resource folder ("Sounds/NonLanguage/") through the engine's asset library.</summary>
public static class ClipFolders
{
    public static Func<string, IReadOnlyList<AudioClip>> Load { get; set; } = static folder => AssetLibrary.LoadAll<AudioClip>(folder);
}

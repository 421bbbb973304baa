using Brisko;
using Engine;
using Engine.Animation;

namespace Velmora;

/// <summary>
/// Reads the characters' skeleton files one a frame while the first scene stands still, so the first scene that
/// shows a character does not read them all in the frame it is built (most of a second in the browser). A run reads
/// each file once; this only reads it earlier. It waits while the screen fades, and goes when all are read.
/// </summary>
public sealed class SkeletonReadAhead : Behaviour
{
    // Frames the first scene has to itself before the reading starts.
    private const int Settle = 30;

    private string[]? _files;
    private int _next;
    private long _from;

    /// <summary>Run once after the first scene has loaded.</summary>
    public static void Start()
    {
        var holder = new SceneObject(nameof(SkeletonReadAhead));
        holder.AddComponent<SkeletonReadAhead>();
        holder.MakePersistent();
    }

    protected override void OnStart() => _from = GameTime.FrameCount + Settle;

    protected override void OnUpdate()
    {
        if (GameTime.FrameCount < _from || ServiceFade.IsVisible) return;
        // The smallest first: the first read also pays for the reader's first use.
        var assets = GameEngine.Require().Definition.Assets;
        _files ??= assets.PathsUnder(CharacterParts.Folder).OrderBy(p => assets.ReadBytes(p)?.Length ?? 0).ThenBy(p => p, StringComparer.Ordinal).ToArray();
        if (_next < _files.Length) AssetLibrary.Load<SkeletonData>(_files[_next++]);
        if (_next >= _files.Length) Destroy(SceneObject);
    }
}

using Brisko;
using Engine;
using Engine.Animation;

namespace Velmora;

/// <summary>
/// Reads the characters' skeleton files ahead while the first scene stands still, five parts a frame (a part is the
/// text, a top-level member, one animation read or one clip built), so neither the first scene that shows a character
/// nor any frame of the menu reads a whole file. A run reads each file once; this only reads it earlier, and a file
/// loaded meanwhile or not readable ahead is left to its first load. It waits while a fade is on its way (a fade the
/// child watches stays smooth) and reads on under a full cover (a switch's, before the next scene is built, which
/// then finds more of its files read), and goes when all are read.
/// </summary>
public sealed class SkeletonReadAhead : Behaviour
{
    // Frames the first scene has to itself before the reading starts.
    private const int Settle = 30;

    // Parts a frame: one is a few milliseconds in the browser's interpreter, so a frame keeps within its budget and
    // the eight files (some 600 parts) are read in about two seconds.
    private const int PartsPerFrame = 5;

    private string[]? _files;
    private int _next;
    private SkeletonReading? _reading;
    private long _from;

    /// <summary>Parts read ahead so far in this process: the page's adaptive ratio judges no frame that read one.</summary>
    public static int PartsRead { get; private set; }

    /// <summary>Whether a read-ahead is still to finish.</summary>
    public static bool Reading { get; private set; }

    /// <summary>Run once after the first scene has loaded.</summary>
    public static void Start()
    {
        var holder = new SceneObject(nameof(SkeletonReadAhead));
        holder.AddComponent<SkeletonReadAhead>();
        holder.MakePersistent();
    }

    protected override void OnStart()
    {
        _from = GameTime.FrameCount + Settle;
        Reading = true;
    }

    protected override void OnDestroy() => Reading = false;

    protected override void OnUpdate()
    {
        if (GameTime.FrameCount < _from || (ServiceFade.IsVisible && ServiceFade.Alpha < 1)) return;
        var assets = GameEngine.Require().Definition.Assets;
        _files ??= assets.PathsUnder(CharacterParts.Folder).OrderBy(p => p, StringComparer.Ordinal).ToArray();
        for (int parts = 0; parts < PartsPerFrame;)
        {
            if (_reading?.Step() == true)
            {
                parts++;
                PartsRead++;
                continue;
            }
            if (_next >= _files.Length)
            {
                Destroy(SceneObject);
                return;
            }
            _reading = SkeletonReading.Ahead(_files[_next++]);
        }
    }
}

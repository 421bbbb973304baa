using System.Text;
using Engine.Rendering;

namespace Engine.Animation;

/// <summary>
/// A skeleton file read and built a part a call (the text, each top-level member, each animation read, the pose, each
/// clip), so a file can be prepared ahead over many frames with none of them long. The result is what
/// <see cref="SkeletonData.Parse"/> gives for the same text. A file the bare reader cannot take is given up: it is
/// read whole, as before, when it is first loaded.
/// </summary>
public sealed class SkeletonReading
{
    private readonly string _name;
    private readonly Func<string> _text;
    private readonly Func<string, Sprite?> _sprites;
    private readonly Func<bool> _wanted;
    private readonly Action<SkeletonData> _done;
    private SkeletonPlainReader? _reader;
    private SkeletonData? _data;
    private KeyValuePair<string, SkeletonAnimationFile>[]? _clips;
    private int _clip;
    private bool _over;

    internal SkeletonReading(string name, Func<string> text, Func<string, Sprite?> sprites, Func<bool>? wanted = null, Action<SkeletonData>? done = null)
    {
        _name = name;
        _text = text;
        _sprites = sprites;
        _wanted = wanted ?? (static () => true);
        _done = done ?? (static _ => { });
    }

    /// <summary>
    /// The engine's skeleton asset at a path, to be read ahead and kept as if loaded; null where it is loaded already
    /// or is no skeleton file of its own.
    /// </summary>
    public static SkeletonReading? Ahead(string path)
    {
        var engine = GameEngine.Require();
        var assets = engine.Definition.Assets;
        var extension = assets.ExtensionOf(path);
        if (extension != "json" || assets.ReadBytes(path) == null || engine.Assets.Holds(typeof(SkeletonData), path)) return null;
        return new SkeletonReading(path, () => assets.ReadText(path) ?? "", p => engine.Assets.Load<Sprite>(p),
            () => !engine.Assets.Holds(typeof(SkeletonData), path), data => engine.Assets.Keep(typeof(SkeletonData), path, data));
    }

    /// <summary>The skeleton once read; null before, or when the file was given up.</summary>
    public SkeletonData? Result { get; private set; }

    /// <summary>Does the next part; false once nothing is left (read, given up, or loaded meanwhile by its scene).</summary>
    public bool Step()
    {
        if (_over) return false;
        if (!_wanted()) return Stop();
        if (_reader == null)
        {
            _reader = new SkeletonPlainReader(Encoding.UTF8.GetBytes(_text()));
            return true;
        }
        if (!_reader.Done)
        {
            _reader.ReadPart();
            return _reader.Done && _reader.File == null ? Stop() : true;
        }
        if (_data == null)
        {
            var file = _reader.File!;
            _data = new SkeletonData(_name);
            _data.BuildPose(file, _sprites);
            _clips = file.Animations.ToArray();
            return true;
        }
        if (_clip < _clips!.Length)
        {
            var (name, animation) = _clips[_clip++];
            _data.BuildClip(name, animation, _sprites);
            return true;
        }
        _data.FinishBuild();
        Result = _data;
        _done(_data);
        return Stop();
    }

    private bool Stop()
    {
        _over = true;
        return false;
    }
}

using System.Globalization;
using System.Runtime.InteropServices.JavaScript;
using System.Text.Json;
using Engine;
using Engine.Platform;

namespace Velmora.Web;

/// <summary>What main.js calls: boot, frames, the screen, page events and the test readout.</summary>
public static partial class PageExports
{
    private static WebHost? _host;
    private static ScreenRect _screen = new(0, 0, 1920, 1080);
    private static ScreenRect _safeArea;
    private static int _orientation = 3;
    private static bool _testMode;

#if TEST_HOOKS
    private const bool HooksBuilt = true;
#else
    private const bool HooksBuilt = false;
#endif

    /// <summary>
    /// Whether this build answers the test page (published with -p:TestHooks=true). Every hook below asks
    /// <see cref="_testMode"/>, which a deployable build never sets, so `?test=1` changes nothing there.
    /// </summary>
    [JSExport]
    public static bool HasTestHooks() => HooksBuilt;

    /// <summary>
    /// Starts the run once the page knows its screen. The test page may name the first scene and the seed ("" and a
    /// negative seed for the usual start), and a patient and its need ("" for none); the page passes none of them
    /// outside test mode.
    /// </summary>
    [JSExport]
    public static void Boot(bool testMode, string firstScene, int seed, string patient, string need)
    {
        if (_host != null) return;
        _testMode = testMode && HooksBuilt;
        string tag = HostImports.LanguageTag();
        string name = DeviceLanguages.FromTag(tag) == DeviceLanguages.Unknown ? HostImports.LanguageName(tag) : "";
        var start = testMode ? new WebHost.Start(firstScene, seed >= 0 ? seed : null, patient, need) : WebHost.Start.Usual;
        _host = WebHost.Boot(_screen, _orientation, _safeArea, tag, name, start);
    }

    /// <summary>
    /// Whether the run reads its language texts as XML. The XML reader is left out of the start-up download, so the
    /// page then loads it before the first frame, ahead of the first transition that reads the texts.
    /// </summary>
    [JSExport]
    public static bool ReadsXml()
    {
        if (_host == null) return false;
        using (_host.Engine.Enter()) return Brisko.BriskoSettings.settings.locale_text_format is Brisko.TextFormat.XmlSingleRoot or Brisko.TextFormat.XmlSeveralRoot;
    }

    /// <summary>One animation frame; the two times are the page's measure of the previous one. Gives a number that changes with each scene shown and each frame under a fade.</summary>
    [JSExport]
    public static int Frame(double dtSeconds, double lastCsMs, double lastDrawMs)
    {
        if (_host == null) return 0;
        _host.Readout.CsMs = lastCsMs;
        _host.Readout.DrawMs = lastDrawMs;
        _host.Frame(dtSeconds);
        return _host.SceneChanges;
    }

    /// <summary>The backing store in pixels, the orientation and the safe-area insets in backing pixels.</summary>
    [JSExport]
    public static void SetScreen(int width, int height, int orientation, double left, double bottom, double right, double top)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        _screen = new ScreenRect(0, 0, width, height);
        _orientation = orientation;
        float x = Clamp(left, width), y = Clamp(bottom, height);
        _safeArea = new ScreenRect(x, y, Math.Max(0, width - x - Clamp(right, width)), Math.Max(0, height - y - Clamp(top, height)));
        _host?.SetScreen(_screen, _orientation, _safeArea);
    }

    [JSExport]
    public static void SetVisible(bool visible) => _host?.SetVisible(visible);

    [JSExport]
    public static void PageHide() => _host?.PageHide();

    /// <summary>The readout as JSON, for the tests and the console.</summary>
    [JSExport]
    public static string State()
    {
        if (_host == null) return "{\"frame\":0,\"scene\":\"\"}";
        var engine = _host.Engine;
        var s = engine.Services;
        var state = new PageState(
            engine.Time.FrameCount,
            engine.Scenes.Active?.Name ?? "",
            _host.Device.Language,
            _host.Device.LanguageTag,
            _host.Device.LanguageName,
            s.App.IsDevelopmentBuild,
            _host.PersistentStorage,
            Fading(),
            TopView(),
            _host.Device.InternetReachability,
            Brisko.ServiceFade.Alpha,
            Brisko.SceneManagement.SceneLoaderBase.IsLoadingLevel(),
            StandsFitted(),
            Screen(s.ScreenWidth, s.ScreenHeight, _host.ScreenBridge),
            _host.Readout.Pointers(),
            _host.Readout.Log(),
            _host.Readout.CsMs,
            _host.Readout.DrawMs,
            SkeletonReadAhead.Reading);
        return JsonSerializer.Serialize(state, PageJson.Default.PageState);
    }

    /// <summary>On the test page only: each boot step and its milliseconds, as "[[step, ms], …]"; "null" elsewhere.</summary>
    [JSExport]
    public static string BootTimes()
    {
        if (_host == null || !_testMode) return "null";
        var text = new System.Text.StringBuilder("[");
        foreach (var (step, ms) in _host.BootSteps)
        {
            if (text.Length > 1) text.Append(',');
            text.Append('[').Append(JsonSerializer.Serialize(step, PageJson.Default.String)).Append(',').Append(ms.ToString("0.###", CultureInfo.InvariantCulture)).Append(']');
        }
        return text.Append(']').ToString();
    }

    /// <summary>
    /// The page wants a clip's WAV bytes (its first use, or after evicting it); true when the clip is long and only
    /// begun, and the page should call <see cref="MakeClips"/> in tasks of their own until it answers false.
    /// </summary>
    [JSExport]
    public static bool ClipBytes(int clip)
    {
        bool begun = false;
        Guarded(host => begun = host.Sound.SendClip(clip), "ClipBytes");
        return begun;
    }

    /// <summary>One piece of the long clips begun: about this many samples; false when none is left.</summary>
    [JSExport]
    public static bool MakeClips(int samples)
    {
        bool more = false;
        Guarded(host => more = host.Sound.MakeClips(samples), "MakeClips");
        return more;
    }

    /// <summary>A fetch finished: status and body, or an error text.</summary>
    [JSExport]
    public static void HttpDone(int id, int status, [JSMarshalAs<JSType.Array<JSType.Number>>] byte[]? body, string error) =>
        Guarded(host => host.Http.Complete(id, status, body, error), "HttpDone");

    /// <summary>A named object's centre in backing pixels from the top-left ("[x, y]"), or "null" when not drawn.</summary>
    [JSExport]
    public static string PointOf(string name)
    {
        if (_host == null) return "null";
        using var scope = _host.Engine.Enter();
        var point = ObjectPoints.ScreenCentre(name);
        if (point is not { } p) return "null";
        return "[" + p.X.ToString(CultureInfo.InvariantCulture) + "," + (_host.Engine.Services.ScreenHeight - p.Y).ToString(CultureInfo.InvariantCulture) + "]";
    }

    /// <summary>The hit areas that take a tap now, as JSON: name, width, height and centre in backing pixels from the top-left.</summary>
    [JSExport]
    public static string HitAreas()
    {
        if (_host == null) return "[]";
        using var scope = _host.Engine.Enter();
        var sb = new System.Text.StringBuilder("[");
        float h = _host.Engine.Services.ScreenHeight;
        foreach (var (name, width, height, centre) in ObjectPoints.HitAreas())
        {
            if (sb.Length > 1) sb.Append(',');
            sb.Append("{\"name\":").Append("\"" + name.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("\"", "\\\"", StringComparison.Ordinal) + "\"")
                .Append(",\"w\":").Append(width.ToString(CultureInfo.InvariantCulture))
                .Append(",\"h\":").Append(height.ToString(CultureInfo.InvariantCulture))
                .Append(",\"x\":").Append(centre.X.ToString(CultureInfo.InvariantCulture))
                .Append(",\"y\":").Append((h - centre.Y).ToString(CultureInfo.InvariantCulture)).Append('}');
        }
        return sb.Append(']').ToString();
    }

    /// <summary>On the test page only: starts loading a scene the way the game does; false when it is not known.</summary>
    [JSExport]
    public static bool SwitchTo(string scene)
    {
        if (_host == null || !_testMode) return false;
        using var scope = _host.Engine.Enter();
        return SceneSystem.LoadAsync(scene) != null;
    }

    /// <summary>On the test page only: the characters' skeleton files, by name, comma-separated; "" elsewhere.</summary>
    [JSExport]
    public static string SkeletonFiles()
    {
        if (_host == null || !_testMode) return "";
        using var scope = _host.Engine.Enter();
        return string.Join(",", _host.Engine.Definition.Assets.PathsUnder("skeletons"));
    }

    /// <summary>On the test page only: reads one skeleton file now (each is read once a run); false elsewhere.</summary>
    [JSExport]
    public static bool ReadSkeleton(string path)
    {
        if (_host == null || !_testMode) return false;
        using var scope = _host.Engine.Enter();
        return AssetLibrary.Load<Engine.Animation.SkeletonData>(path) != null;
    }

    /// <summary>On the test page only: lays the interface probe over the running scene; false elsewhere.</summary>
    [JSExport]
    public static bool ShowProbe()
    {
        if (_host == null || !_testMode) return false;
        using var scope = _host.Engine.Enter();
        InterfaceProbe.Show();
        return true;
    }

    /// <summary>On the test page only: every patient of the floor walking in view and the lift's hand tapping; false elsewhere.</summary>
    [JSExport]
    public static bool BusyHall()
    {
        if (_host == null || !_testMode) return false;
        using var scope = _host.Engine.Enter();
        return Web.BusyHall.Show();
    }

    /// <summary>On the test page only: the floor's waiting patients stood side by side at world x; how many, or -1 elsewhere.</summary>
    [JSExport]
    public static int PatientsTo(double x)
    {
        if (_host == null || !_testMode) return -1;
        using var scope = _host.Engine.Enter();
        return FloorPatients.StandAt((float)x);
    }

    /// <summary>On the test page only: lays the click button over the running scene; the effects volume, or -1 elsewhere.</summary>
    [JSExport]
    public static double ShowClickProbe()
    {
        if (_host == null || !_testMode) return -1;
        using var scope = _host.Engine.Enter();
        return ClickProbe.Show();
    }

    /// <summary>On the test page only: mutes or unmutes the main volume, unsaved; false elsewhere.</summary>
    [JSExport]
    public static bool MuteMain(bool mute)
    {
        if (_host == null || !_testMode) return false;
        using var scope = _host.Engine.Enter();
        Brisko.Audio.AudioControllerBase.Mute(mute);
        return true;
    }

    /// <summary>
    /// On the test page only: the boxes of the last frame's sprite records whose object name starts with a prefix, in
    /// backing pixels from the top left, as "[[name, asset, x, y, width, height], …]"; "null" elsewhere.
    /// </summary>
    [JSExport]
    public static string Drawn(string prefix) => Records(prefix, shownOnly: false);

    /// <summary>
    /// On the test page only: every sprite and image record of the last frame that shows (drawn for an object, not
    /// wholly transparent), as <see cref="Drawn"/> lists them; what a child sees of the frame, for its whole-in-view
    /// check. "null" elsewhere.
    /// </summary>
    [JSExport]
    public static string Shown() => Records("", shownOnly: true);

    private static string Records(string prefix, bool shownOnly)
    {
        if (_host == null || !_testMode) return "null";
        using var scope = _host.Engine.Enter();
        var list = _host.Engine.Systems.Get<Engine.Rendering.DrawSystem>().List;
        var text = new System.Text.StringBuilder("[");
        for (int i = 0; i < list.Count; i++)
        {
            var kind = (Engine.Rendering.DrawCommandKind)(int)list.Get(i, Engine.Rendering.DrawList.FieldKind);
            if (kind != Engine.Rendering.DrawCommandKind.Sprite && !(shownOnly && kind == Engine.Rendering.DrawCommandKind.Image)) continue;
            // As the headless player reads a frame: a record all but transparent is not seen.
            if (shownOnly && !(list.Get(i, Engine.Rendering.DrawList.FieldColor + 3) > 0.01)) continue;
            string? name = StringAt(list, list.Get(i, Engine.Rendering.DrawList.FieldName));
            if (name == null || !name.StartsWith(prefix, StringComparison.Ordinal)) continue;
            int t = Engine.Rendering.DrawList.FieldTransform;
            var box = new Engine.Rendering.ScreenTransform(list.Get(i, t), list.Get(i, t + 1), list.Get(i, t + 2), list.Get(i, t + 3), list.Get(i, t + 4), list.Get(i, t + 5)).Bounds;
            if (text.Length > 1) text.Append(',');
            text.Append('[').Append(JsonSerializer.Serialize(name, PageJson.Default.String)).Append(',')
                .Append(JsonSerializer.Serialize(StringAt(list, list.Get(i, Engine.Rendering.DrawList.FieldAsset)) ?? "", PageJson.Default.String));
            foreach (float v in new[] { box.X, box.Y, box.Z, box.W }) text.Append(',').Append(v.ToString(CultureInfo.InvariantCulture));
            text.Append(']');
        }
        return text.Append(']').ToString();
    }

    /// <summary>
    /// On the test page only: the hierarchy paths ("Root/Parent/Name") of the live objects a draw record names, as a JSON
    /// list; a skeleton slot's record ("object/slot") names its object. "[]" when none is found.
    /// </summary>
    [JSExport]
    public static string PathsOf(string name)
    {
        if (_host == null || !_testMode || name.Length == 0) return "[]";
        using var scope = _host.Engine.Enter();
        var paths = new List<string>();
        for (string n = name; paths.Count == 0 && n.Length > 0; n = n.LastIndexOf('/') is > 0 and int cut ? n[..cut] : "")
            foreach (var o in Objects.FindAll<Transform>())
                if (o.SceneObject.Name == n && o.SceneObject.ActiveInHierarchy) paths.Add(PathOf(o));
        return JsonSerializer.Serialize(paths, PageJson.Default.ListString);
    }

    /// <summary>On the test page only: the names of a live object and of every part under it, as a JSON list ("[]" when not found).</summary>
    [JSExport]
    public static string NamesUnder(string name)
    {
        if (_host == null || !_testMode) return "[]";
        using var scope = _host.Engine.Enter();
        var names = new List<string>();
        if (Objects.FindObject(name) is { } o)
            foreach (var part in o.SelfAndDescendants())
                if (part.ActiveInHierarchy) names.Add(part.Name);
        return JsonSerializer.Serialize(names, PageJson.Default.ListString);
    }

    private static string PathOf(Transform t)
    {
        var path = t.SceneObject.Name;
        for (var p = t.Parent; p != null; p = p.Parent) path = p.SceneObject.Name + "/" + path;
        return path;
    }

    /// <summary>On the test page only: every scene of the catalogue and the need that leads there ("" for none), as JSON.</summary>
    [JSExport]
    public static string Catalogue()
    {
        if (_host == null || !_testMode) return "[]";
        var scenes = new List<string>();
        foreach (var scene in VelmoraGame.Definition.Scenes)
        {
            var need = Enum.GetValues<Need>().FirstOrDefault(n => n != Need.None && NeedsToScene.GetScene(n).ToString() == scene.Name);
            scenes.Add(scene.Name + "\t" + (need == Need.None ? "" : need.ToString()));
        }
        return JsonSerializer.Serialize(scenes, PageJson.Default.ListString);
    }

    private static string? StringAt(Engine.Rendering.DrawList list, double id) =>
        id >= 0 && id < list.Strings.Count ? list.Strings[(int)id] : null;

    /// <summary>On the test page only: pays coins as a discharge does (saved at once); the balance, or -1 elsewhere.</summary>
    [JSExport]
    public static int GiveCoins(int coins)
    {
        if (_host == null || !_testMode) return -1;
        using var scope = _host.Engine.Enter();
        Bank.AddCoins(coins);
        StoredSettings.Save();
        return Bank.GetCoins();
    }

    /// <summary>On the test page only: a stored whole number as the game reads it, or -1.</summary>
    [JSExport]
    public static int StoredInt(string key)
    {
        if (_host == null || !_testMode) return -1;
        using var scope = _host.Engine.Enter();
        return StoredSettings.GetInt(key, -1);
    }

    /// <summary>On the test page only: reads, then writes, a text file, a byte file and a setting.</summary>
    [JSExport]
    public static string HostCheck()
    {
        if (_host == null || !_testMode) return "null";
        using var scope = _host.Engine.Enter();
        return JsonSerializer.Serialize(RunHostCheck(), PageJson.Default.HostCheckReport);
    }

    private static HostCheckReport RunHostCheck()
    {
        const string textPath = "/persistent/hostcheck/note.txt";
        const string bytesPath = "/persistent/hostcheck/bytes.bin";
        var text = Files.ReadAllText(textPath);
        var bytes = Files.ReadAllBytes(bytesPath);
        var report = new HostCheckReport(
            text,
            bytes == null ? null : Convert.ToHexString(bytes),
            StoredSettings.GetInt("CurrentLanguage"),
            StoredSettings.GetFloat("HostCheckVolume", -1f),
            !Files.WriteAllText("/persistent/../escape.txt", "x"));
        Files.WriteAllText(textPath, "Привет, 0.5");
        Files.WriteAllBytes(bytesPath, [0, 1, 127, 128, 255]);
        StoredSettings.SetFloat("HostCheckVolume", 0.75f);
        StoredSettings.Save();
        return report;
    }

    /// <summary>Whether the scene fade covers the screen, wholly or in part.</summary>
    private static bool Fading()
    {
        using var scope = _host!.Engine.Enter();
        return Brisko.ServiceFade.IsVisible;
    }

    // A scene with no fitted camera stands as it was laid out.
    private static bool StandsFitted()
    {
        using var scope = _host!.Engine.Enter();
        return Engine.Rendering.Camera.Main?.SceneObject.GetComponent<SceneFit>() is not { } fit || fit.StandsFitted;
    }

    private static string TopView()
    {
        using var scope = _host!.Engine.Enter();
        return Brisko.OrderedViewsManager.topNode?.value?.GetType().Name ?? "";
    }

    private static ScreenState Screen(int width, int height, WebScreen screen)
    {
        var safe = screen.SafeArea;
        return new ScreenState(width, height, (int)screen.DeviceOrientation, safe.X, safe.Y, safe.Width, safe.Height);
    }

    private static void Guarded(Action<WebHost> action, string what)
    {
        if (_host == null) return;
        using var scope = _host.Engine.Enter();
        try
        {
            action(_host);
        }
        catch (Exception ex)
        {
            EngineLog.Exception(ex, what);
        }
    }

    private static float Clamp(double inset, int size) => (float)Math.Clamp(double.IsFinite(inset) ? inset : 0, 0, size);
}

using Brisko;
using Brisko.Audio;
using DragDropSystem;
using Engine;
using Engine.Input;
using Engine.Tweening;

namespace Velmora;

/// <summary>An effect when the pointer goes down on its object.</summary>
public class ClickSound : Behaviour, IPointerDown
{
    internal string _soundName = "Click";

    public void OnPointerDown(PointerEvent pointer) => AudioController.PlaySound(_soundName);
}

/// <summary>An effect each time it is enabled.</summary>
public class OnEnableSound : Behaviour
{
    internal string _soundName = "WellDone";

    protected override void OnEnable() => AudioController.PlaySound(_soundName);
}

/// <summary>An effect each time an item is delivered into its slot.</summary>
public class PlaySoundOnDelivered : Behaviour
{
    internal string _soundName = "";
    internal DropSlotIndex? _drop;

    private void Play()
    {
        if (_soundName.Length > 0) AudioController.PlaySound(_soundName);
    }

    protected override void OnEnable()
    {
        _drop = GetComponent<DropSlotIndex>();
        if (Guard.IsMissing(_drop, this, "drop slot")) return;
        _drop.ItemDelivered += Play;
    }

    protected override void OnDisable()
    {
        if (_drop != null) _drop.ItemDelivered -= Play;
    }
}

/// <summary>A voice line each time its step becomes the active step; silent after a disable (as designed).</summary>
public class PlayVoiceOnItemEnabled : Behaviour
{
    internal Item? _item;
    internal string _clipVoiceName = "";

    private void Play() => AudioControllerBase.PlayVoice(_clipVoiceName);

    protected override void OnAwake()
    {
        _item ??= GetComponent<Item>();
        if (_item != null) _item.OnItemActivated += Play;
    }

    protected override void OnDisable()
    {
        if (_item != null) _item.OnItemActivated -= Play;
    }
}

/// <summary>A voice line once, a while after it first runs, on unscaled time.</summary>
public class PlayVoiseOnStart : Behaviour
{
    internal float _delayStart;
    internal string _nameClip = "";

    protected override void OnStart() => KitDelay.Call(this, _delayStart, () => AudioControllerBase.PlayVoice(_nameClip));
}

/// <summary>Opens its web address from a button; anything but an http(s) address is refused.</summary>
public class URLTranslator : Behaviour
{
    internal string _urlLink = "";

    public void OpenURL() => KitLinks.Open(_urlLink, this);
}

/// <summary>The one way the kit opens a web page.</summary>
internal static class KitLinks
{
    public static bool IsWebAddress(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    public static void Open(string? url, Component owner)
    {
        if (!IsWebAddress(url))
        {
            EngineLog.Error(owner.GetType().Name + " on " + owner.Name + " refused to open \"" + url + "\": not an http(s) address");
            return;
        }
        // The framework's one link gate makes the last checks and opens it.
        Brisko.ExternalLinksManager.Open(url);
    }
}

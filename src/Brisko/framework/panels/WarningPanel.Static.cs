/*
 * Raises warning panels and offers ready-made ones for waiting, lost connection, failures and
 * updates. They go through Show(bool, bool), which copies the template, makes the copy the current
 * panel and may hand it to OrderedViewsManager; the chained setters then fill it. When no usable
 * template is found, a bare component marked is_empty_template stands in, so callers get a panel
 * to chain on either way. Hide and IsShown speak of the current panel alone.
 */
using Engine;
using Engine.Platform;
using Engine.Rendering;
using Language = Brisko.Languages.Language;

namespace Brisko;

public partial class WarningPanel
{
    public const string template_path = "WarningPanel";
    public const string no_internet_sprite = "Nointernet";

    /// <summary>Always a new panel, which becomes the current one; the previous one keeps its own life.</summary>
    public static WarningPanel Show(bool layer_above_fade = false, bool isOrderedView = true)
    {
        agent = null;
        WarningPanel? made = null;
        var template = AssetLibrary.Load<Template>(template_path);
        if (template != null)
        {
            var copy = ServiceContainer.InstantiateUI(template, first: !layer_above_fade);
            made = copy.GetComponentInChildren<WarningPanel>(includeInactive: true);
            // A copy that carries no WarningPanel is removed, or it would stay on the canvas with
            // nothing to close it; the bare component below takes over.
            if (made == null) Objects.Destroy(copy);
        }
        if (made == null)
        {
            EngineLog.Warning("Brisko.WarningPanel: Template not found to path " + template_path);
            made = ServiceContainer.AddComponent<WarningPanel>();
            made.is_empty_template = true;
        }
        agent = made;
        // A panel above the fade is not queued, whatever isOrderedView says: Show(true, true) adds
        // no view.
        if (isOrderedView && !layer_above_fade) OrderedViewsManager.AddView(made, 0);
        made.animator?.SetTrigger("Show");
        return made;
    }

    public static WarningPanel Show(string message, bool layer_above_fade = false, bool isOrderedView = true) =>
        Show(layer_above_fade, isOrderedView).SetMessage(message);

    /// <summary>
    /// externalLink is handed on as isOrderedView, so it decides whether the panel joins the
    /// ordered views.
    /// </summary>
    public static WarningPanel ShowPleaseWait(bool layer_above_fade = false, bool externalLink = true) =>
        Show(layer_above_fade, externalLink)
            .SetMessage(PleaseWaitText(Languages.GetLanguage()))
            .SetEndlessProgress(true)
            .OnFadeClick(null, true);

    public static WarningPanel ShowNoConnection(bool layer_above_fade = true, bool isOrderedView = false) =>
        Show(layer_above_fade, isOrderedView).SetImage(AssetLibrary.Load<Sprite>(no_internet_sprite) ?? PanelTemplates.NoInternet, true);

    public static WarningPanel ShowWarningTryLater(bool layer_above_fade = false, bool isOrderedView = true)
    {
        // A panel already up is returned as it stands, whatever its message, so setters chained by
        // the caller act on that one.
        if (Instance is { } shown) return shown;
        return Show(Languages.GetLanguage() == Language.Russian
            ? "Ой, что-то сломалось. Пожалуйста, повторите попытку позже."
            : "Oh, something broken. Please try again later.", layer_above_fade, isOrderedView);
    }

    public static WarningPanel ShowUpdateApplication()
    {
        bool ru = Languages.GetLanguage() == Language.Russian;
        var shown = Show(true, true)
            .SetMessage(ru ? "Пожалуйста, обновите игру!" : "Please update!")
            .SetTitle(ru ? "Вышло важное обновление!" : "Update is available!");
        // The handler belongs to this very panel, hence the local. Accept does not close by
        // itself: on Android the panel stays after the link is opened, elsewhere OnAcceptUpdate
        // hides it.
        return shown.OnAccept(shown.OnAcceptUpdate, false);
    }

    /// <summary>On Android opens the store page through the link choke point; elsewhere closes the panel.</summary>
    public void OnAcceptUpdate()
    {
        if (AppInfo.Platform == RuntimePlatform.Android) ExternalLinksManager.Open(ConstSettings.GetApplicationMarketURL());
        else HideMessage();
    }

    public static void Hide() => Instance?.HideMessage();

    public static bool IsShown() => Instance != null;

    public static string PleaseWaitText(Language lang) => lang switch
    {
        Language.Arabic => "ارجوك انتظر",
        Language.Chinese => "请耐心等待",
        Language.French => "S'il vous plaît, attendez",
        Language.German => "Warten Sie mal",
        Language.Italian => "Attendere prego",
        Language.Polish => "Proszę czekać",
        Language.Portuguese => "Por favor aguarde",
        Language.Russian => "Пожалуйста, подождите",
        Language.Spanish => "Por favor espera",
        _ => "Please wait",
    };
}

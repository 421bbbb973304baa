namespace Brisko;

/// <summary>Hears when the screen begins to darken and when it is fully visible again.</summary>
public interface IFadeCallbackReceiver
{
    void OnScreenBeganToGetDark();
    void OnScreenBecameFullyVisible();
}

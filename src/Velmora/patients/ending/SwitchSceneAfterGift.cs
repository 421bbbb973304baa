using Brisko;
using Engine;

namespace Velmora;

/// <summary>
/// The common end of a won mini-game: the coin gift of 5, then the praise panel once the badge has closed. A scene
/// ends once: an end asked for again, whenever it comes, shows and pays nothing more.
/// </summary>
public class SwitchSceneAfterGift : Behaviour
{
    public static SafeEvent<Action> SwitchSceneWithGift = new();

    internal SceneObject? _canvasCoins;
    private Action? _show;
    private Action? _switch;
    private bool _given;

    static SwitchSceneAfterGift() => RunState.Register("Velmora.SwitchSceneAfterGift", () => SwitchSceneWithGift = new());

    protected override void OnEnable()
    {
        _show ??= ShowGift;
        _switch ??= SwitchScene;
        SwitchSceneWithGift += _show;
        HospitalHall.UIGiftCoins.OnGiftDisabled += _switch;
    }

    protected override void OnDisable()
    {
        SwitchSceneWithGift -= _show;
        HospitalHall.UIGiftCoins.OnGiftDisabled -= _switch;
    }

    public void ShowGift()
    {
        if (_given) return;
        _given = true;
        if (_canvasCoins != null)
        {
            _canvasCoins.SetActive(true);
            var trigger = _canvasCoins.GetComponentInChildren<PointerTrigger>(true);
            if (trigger != null) trigger.Enabled = false;
        }
        bool shown = CoinGift.OnMakeGift.Count > 0;
        CoinGift.MakeGift(5);
        // Without a badge nothing would ever close, so the praise panel follows the direct payment at once.
        if (!shown) SwitchScene();
    }

    public void SwitchScene() => FinalPanelCameraRenderer.OnShowFinalPanel.Invoke();
}

using System.Numerics;
using Brisko;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.UI;
using Velmora.HospitalHall;

namespace Velmora;

/// <summary>
/// The coin gift badge of a won mini-game: the coin canvas "Coins" with its tap-catching backdrop and the badge
/// (<see cref="UIGiftCoins"/>, "+N" on a coin) in the upper middle of the view, laid out for 1920 × 1080.
/// </summary>
internal static class CoinGiftBadge
{
    /// <summary>Where the badge's centre stands from the canvas centre, and its size.</summary>
    public static readonly Vector2 BadgeOffset = new(0, 160), BadgeSize = new(300, 200);

    /// <summary>
    /// The common end of a mini-game: the canvas hidden until <see cref="SwitchSceneAfterGift"/> shows it for the gift
    /// of 5 (the backdrop's trigger off while it shows, so taps on it do nothing), then the praise panel.
    /// </summary>
    public static SwitchSceneAfterGift Add(Scene scene, GlobalSceneInteractionController? sceneLock = null)
    {
        var canvas = Canvas(scene, sceneLock, withBackdrop: true);
        canvas.SetActive(false);
        var ending = scene.Add<SwitchSceneAfterGift>("SwitchSceneAfterGift");
        ending._canvasCoins = canvas;
        return ending;
    }

    /// <summary>The badge listening from the start, drawn only while it shows a gift, for a scene that goes on after one: no backdrop.</summary>
    public static UIGiftCoins AddWaiting(Scene scene, GlobalSceneInteractionController? sceneLock = null)
    {
        var gift = Canvas(scene, sceneLock, withBackdrop: false).GetComponentInChildren<UIGiftCoins>(true)!;
        // Out of sight until a gift comes: the scene goes on under it.
        gift._hiddenWhenIdle = [gift.GetComponent<Image>()!, gift._coinText!];
        gift.SetDrawn(false);
        return gift;
    }

    private static SceneObject Canvas(Scene scene, GlobalSceneInteractionController? sceneLock, bool withBackdrop)
    {
        var canvas = scene.Canvas("Coins", 10);
        if (withBackdrop)
        {
            var backdrop = RectTransform.Create("Backdrop", canvas.SceneObject);
            backdrop.Stretch(Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
            backdrop.SceneObject.AddComponent<Image>().Color = new Color(0.1f, 0.15f, 0.3f, 0.25f);
            backdrop.SceneObject.AddComponent<PointerTrigger>();
        }
        var badge = RectTransform.Create("Badge", canvas.SceneObject);
        badge.AnchoredPosition = BadgeOffset;
        badge.SizeDelta = BadgeSize;
        badge.SceneObject.AddComponent<Image>().Sprite = AssetLibrary.Load<Sprite>("sprites/kit/coin_badge");
        var gift = badge.SceneObject.AddComponent<UIGiftCoins>();
        gift._animator = Animator(badge.SceneObject);
        gift._globalSceneInteraction = sceneLock;
        var text = new SceneObject("Amount", badge.SceneObject, () => RectTransform.Create("Amount")).AddComponent<Text>();
        text.RaycastTarget = false;
        text.FontSize = 80;
        gift._coinText = text;
        return canvas.SceneObject;
    }

    private static Animator Animator(SceneObject badge)
    {
        return badge.PlaceholderAnimator(SceneBuilding.PlaceholderGraph("Badge", new("Idle", new AnimationClip("BadgeIdle", 1f, loop: true)))
            .AddTrigger("Show").AddTrigger("Hide"));
    }
}

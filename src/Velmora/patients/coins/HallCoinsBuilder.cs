using System.Numerics;
using Brisko;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Velmora;

/// <summary>The coin badge in the top right corner of every floor: a coin and the "Coins" balance beside it.</summary>
internal static class HallCoinsBuilder
{
    // Laid out for 800 × 600 and fitted inside the screen: on any landscape screen from 4:3 on the height governs.
    private const float ReferenceHeight = 600, Top = 10, Height = 100;

    /// <summary>How far down from the screen's top edge the badge reaches, as a share of the screen's height.</summary>
    public const float ReachDown = (Top + Height) / ReferenceHeight;

    /// <summary>The coin's width and the gap after it, where the digits begin, in reference pixels.</summary>
    public const float CoinWidth = 90, DigitsFrom = CoinWidth + 12;

    /// <summary>A floor's badge, stepped aside while the floor's waiting panel is up.</summary>
    public static UICions Add(HospitalHall.CharacterBottomPanel panel)
    {
        var coins = Add<UICions>();
        var badge = coins.SceneObject.Parent!;
        var aside = badge.AddComponent<HospitalHall.AsideWhilePanelShown>();
        aside._characterBottomPanel = panel;
        aside._hidden = [badge.Find("Coin")!, coins.SceneObject];
        return coins;
    }

    /// <summary>The same badge with a counter of a kind of its own (the ambulance map's).</summary>
    public static T Add<[System.Diagnostics.CodeAnalysis.DynamicallyAccessedMembers(SceneBuilding.ComponentMembers)] T>() where T : UICions, new()
    {
        var canvas = SceneBuilding.Canvas("CoinBadgeCanvas", 10, layout: new Vector2(800, ReferenceHeight));
        var badge = CanvasConstructor.AddObject("CoinBadge", canvas, new Vector4(1, 1, 1, 1), new Vector4(-20, -Top, 260, Height), 1, 1);
        var coin = CanvasConstructor.AddObject("Coin", badge, new Vector4(0, 0.5f, 0, 0.5f), new Vector4(0, 0, CoinWidth, CoinWidth), 0, 0.5f);
        // The count only shows a number: a tap on it belongs to whatever lies under it.
        var image = coin.SceneObject.AddComponent<Image>();
        image.Sprite = AssetLibrary.Load<Sprite>("sprites/hall/coin");
        image.RaycastTarget = false;
        // The digits start just right of the coin, so the count reads as the coin's, whatever its length.
        var text = CanvasConstructor.AddText(badge, new Vector4(0, 0, 1, 1), new Vector4(DigitsFrom / 2, 0, -DigitsFrom, 0), 0.5f, 0.5f);
        text.Alignment = TextAnchor.MiddleLeft;
        text.SceneObject.Name = "CoinsText";
        text.RaycastTarget = false;
        return text.SceneObject.AddComponent<T>();
    }
}

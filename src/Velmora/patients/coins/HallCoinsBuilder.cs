using System.Numerics;
using Brisko;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Velmora;

/// <summary>The coin badge in the top right corner of every floor: a coin and the "Coins" balance beside it.</summary>
internal static class HallCoinsBuilder
{
    public static UICions Add() => Add<UICions>();

    /// <summary>The same badge with a counter of a kind of its own (the ambulance map's).</summary>
    public static T Add<[System.Diagnostics.CodeAnalysis.DynamicallyAccessedMembers(SceneBuilding.ComponentMembers)] T>() where T : UICions, new()
    {
        var canvas = CanvasConstructor.CreateCanvas("CoinBadgeCanvas", RenderMode.Overlay, 10);
        var badge = CanvasConstructor.AddObject("CoinBadge", canvas, new Vector4(1, 1, 1, 1), new Vector4(-20, -10, 260, 100), 1, 1);
        var coin = CanvasConstructor.AddObject("Coin", badge, new Vector4(0, 0.5f, 0, 0.5f), new Vector4(0, 0, 90, 90), 0, 0.5f);
        coin.SceneObject.AddComponent<Image>().Sprite = AssetLibrary.Load<Sprite>("sprites/hall/coin");
        var text = CanvasConstructor.AddText(badge, new Vector4(0.4f, 0, 1, 1), Vector4.Zero, 0.5f, 0.5f);
        text.SceneObject.Name = "CoinsText";
        return text.SceneObject.AddComponent<T>();
    }
}

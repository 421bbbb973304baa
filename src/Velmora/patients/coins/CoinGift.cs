using Brisko;
using Brisko.Utility;
using Engine;

namespace Velmora;

/// <summary>Announces a coin reward; the scene's pop-up shows it and pays it when it closes.</summary>
public static class CoinGift
{
    public static SafeEvent<Action<int>> OnMakeGift = new();

    /// <summary>The amount of every gift made in this run, in order, so a check can tell a second payment of one gift.</summary>
    internal static readonly List<int> made = new();

    static CoinGift() => RunState.Register("Velmora.CoinGift", () =>
    {
        OnMakeGift = new();
        made.Clear();
    });

    /// <summary>A scene without a pop-up still gets its coins: they are paid at once, with a warning.</summary>
    public static void MakeGift(int coins)
    {
        made.Add(coins);
        if (OnMakeGift.Count > 0)
        {
            OnMakeGift.Invoke(coins);
            return;
        }
        BriskoDebug.Game.Warning($"CoinGift: no coin pop-up in scene {SceneSystem.ActiveSceneName}; {coins} coins are paid at once");
        Bank.AddCoins(coins);
    }
}

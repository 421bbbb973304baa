using Brisko;
using Brisko.Utility;
using Engine;

namespace Velmora;

/// <summary>
/// The only gateway to the coin balance, which lives in the stored settings under "Coins". A stored value that is
/// not a whole number, or is negative, reads as 0 (one warning) and the next change stores a sound value.
/// </summary>
public static class Bank
{
    private const string Key = "Coins";

    public static SafeEvent<Action> CoinsAmountChanged = new();
    private static int _currentCoins;
    private static bool _warnedBadBalance;

    static Bank() => RunState.Register("Velmora.Bank", () =>
    {
        CoinsAmountChanged = new();
        _currentCoins = 0;
        _warnedBadBalance = false;
    });

    public static int GetCoins()
    {
        _currentCoins = ReadBalance();
        return _currentCoins;
    }

    public static void AddCoins(int coins)
    {
        if (coins < 0)
        {
            BriskoDebug.Game.Warning($"Bank.AddCoins({coins}): a negative amount is ignored");
            return;
        }
        long sum = (long)ReadBalance() + coins;
        Store((int)Math.Min(sum, int.MaxValue));
    }

    public static bool SpendCoins(int coins)
    {
        int balance = ReadBalance();
        if (coins < 0 || coins > balance) return false;
        Store(balance - coins);
        return true;
    }

    private static void Store(int balance)
    {
        StoredSettings.SetInt(Key, balance);
        NextFrameCall.SavePrefs();
        _currentCoins = balance;
        _warnedBadBalance = false;
        CoinsAmountChanged.Invoke();
    }

    private static int ReadBalance()
    {
        if (!StoredSettings.HasKey(Key)) return 0;
        int value = StoredSettings.GetInt(Key, -1);
        if (value >= 0) return value;
        if (!_warnedBadBalance)
        {
            _warnedBadBalance = true;
            BriskoDebug.Game.Warning("Bank: the stored \"Coins\" is not a whole number of 0 or more; it reads as 0");
        }
        return 0;
    }
}

using Brisko;
using Brisko.Utility;
using Engine;

namespace Velmora;

/// <summary>
/// The only gateway to the coin balance, which lives in the stored settings under "Coins". A stored value that is
/// not a whole number, or is negative, reads as 0: it is logged with its value and set aside before anything is
/// written over it, so a parent or a support person can still find what was there.
/// </summary>
public static class Bank
{
    private const string Key = "Coins";

    public static SafeEvent<Action> CoinsAmountChanged = new();
    private static int _currentCoins;

    static Bank() => RunState.Register("Velmora.Bank", () =>
    {
        CoinsAmountChanged = new();
        _currentCoins = 0;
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
        if (sum > int.MaxValue) BriskoDebug.Game.Warning($"Bank.AddCoins({coins}): the balance is at the top of its range; {sum - int.MaxValue} coins are not added");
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
        CoinsAmountChanged.Invoke();
    }

    private static int ReadBalance()
    {
        if (!StoredSettings.HasKey(Key)) return 0;
        int value = StoredSettings.GetInt(Key, -1);
        if (value >= 0) return value;
        BriskoDebug.Game.Warning("Bank: the stored \"Coins\" (" + DescribeStored() + ") is not a whole number of 0 or more; it reads as 0 and is set aside");
        StoredSettings.SetAside(Key);
        return 0;
    }

    // The stored value in its text form, whatever its kind, for the log line that sets it aside.
    private static string DescribeStored()
    {
        var invariant = System.Globalization.CultureInfo.InvariantCulture;
        if (StoredSettings.GetInt(Key, 0) == StoredSettings.GetInt(Key, 1)) return "i:" + StoredSettings.GetInt(Key).ToString(invariant);
        float f = StoredSettings.GetFloat(Key, float.NaN);
        if (!float.IsNaN(f)) return "f:" + f.ToString("R", invariant);
        return "s:" + StoredSettings.GetString(Key);
    }
}

namespace Velmora.HospitalHall;

/// <summary>
/// The coins a shown gift owes the child: paid once, when the gift closes or, should it go away before that (its
/// scene left, its object switched off), when it is disabled; never twice. The discharge's reward is one too: owed
/// when the discharge starts, paid by the result panel, an early press or the floor's end, whichever comes first.
/// </summary>
internal sealed class GiftCredit
{
    public int Coins { get; private set; }

    /// <summary>True when nothing is owed: before the first gift and once the shown one has paid.</summary>
    public bool Paid { get; private set; } = true;

    public void Owe(int coins)
    {
        Coins = coins;
        Paid = false;
    }

    /// <summary>Pays what is owed, if anything; true when it paid now.</summary>
    public bool Pay()
    {
        if (Paid) return false;
        Paid = true;
        Bank.AddCoins(Coins);
        return true;
    }
}

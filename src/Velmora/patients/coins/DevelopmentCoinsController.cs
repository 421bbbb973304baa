/*
 * Changes the balance through Bank: Spend100 does nothing below 100 coins, and Reset spends the
 * whole balance just read.
 */
using Engine;

namespace Velmora;

/// <summary>Development controls for the balance.</summary>
public class DevelopmentCoinsController : Behaviour
{
    public void Add100() => Bank.AddCoins(100);

    public void Spend100() => Bank.SpendCoins(100);

    public void Reset() => Bank.SpendCoins(Bank.GetCoins());
}

using Engine;
using Engine.Hosting;
using Engine.Storage;
using Velmora.HospitalHall;
using Position = Velmora.HospitalHall.PatientState.PatientPosition;

namespace Velmora.Soak;

/// <summary>The invariants a soak checks after every event; each failure is one sentence.</summary>
public sealed class SoakChecks
{
    /// <summary>Error lines that the design logs on purpose, each with its reason.</summary>
    public static readonly (string Part, string Reason)[] AllowedErrors =
    [
    ];

    /// <summary>The stored keys whose kind is known (the game's and the framework's); others are not judged.</summary>
    public static readonly Dictionary<string, StoredKind> KnownKeys = new(StringComparer.Ordinal)
    {
        ["Coins"] = StoredKind.Int,
        ["CharacterName"] = StoredKind.Text,
        ["IsFirstRun"] = StoredKind.Int,
        ["PharmacyLastScene"] = StoredKind.Text,
        ["PreviewProblemTraumatolog"] = StoredKind.Text,
        ["CurrentLanguage"] = StoredKind.Int,
        ["BriskoMainVolume"] = StoredKind.Float,
        ["vibroEnabled"] = StoredKind.Int,
        ["QualitySettingsLevel"] = StoredKind.Int,
        ["Hike"] = StoredKind.Text,
        ["Beach"] = StoredKind.Text,
        ["DormitoryArea"] = StoredKind.Text,
        ["ShoppingMall"] = StoredKind.Text,
        ["SkiResort"] = StoredKind.Text,
        ["Tutorial"] = StoredKind.Int,
        ["ClickTV"] = StoredKind.Int,
    };

    /// <summary>Key families of the sound groups, one key per group.</summary>
    public static readonly (string Prefix, StoredKind Kind)[] KnownPrefixes =
    [
        ("briskogroupvolume", StoredKind.Float),
        ("briskogroupmuted", StoredKind.Int),
    ];

    private static StoredKind? KindOf(string key)
    {
        if (KnownKeys.TryGetValue(key, out var kind)) return kind;
        foreach (var (prefix, k) in KnownPrefixes)
            if (key.StartsWith(prefix, StringComparison.Ordinal)) return k;
        return null;
    }

    private static readonly int[] PaidAmounts = [5, 25];

    private readonly HeadlessHost _host;
    private int _logIndex;
    private int _giftIndex;
    private int _coins;
    private readonly List<int> _unpaid = new();
    private string? _coinFault;
    private Action? _onCoins;
    private Action? _onDischarge;

    public SoakChecks(HeadlessHost host) => _host = host;

    public int Payments { get; private set; }

    public int Purchases { get; private set; }

    /// <summary>Discharges begun at the desk; each owes 25 coins, paid by the bank directly, not as a gift.</summary>
    public int Discharges { get; private set; }

    /// <summary>Coins paid in all (the sum of every rise of the balance).</summary>
    public int CoinsPaid { get; private set; }

    /// <summary>Listens to the bank; call after the host has started (the start resets the bank's event).</summary>
    public void Attach()
    {
        _coins = StoredCoins();
        _onCoins ??= OnCoinsChanged;
        _onDischarge ??= OnDischarge;
        _host.Run(() =>
        {
            Bank.CoinsAmountChanged += _onCoins;
            DischargeManager.OnComeNewPatient += _onDischarge;
        });
    }

    private void OnDischarge()
    {
        Discharges++;
        TakeNewGifts();
        if (_unpaid.Contains(25)) _coinFault ??= "a discharge began while 25 coins were still owed (a reward paid late or never)";
        _unpaid.Add(25);
    }

    private int StoredCoins() => _host.Settings.TryGet("Coins", out var v) && v.Kind == StoredKind.Int ? v.Int : 0;

    private void OnCoinsChanged()
    {
        int now = StoredCoins();
        int delta = now - _coins;
        _coins = now;
        TakeNewGifts();
        if (delta < 0)
        {
            Purchases++;
            return;
        }
        if (delta == 0) return;
        Payments++;
        CoinsPaid += delta;
        if (!PaidAmounts.Contains(delta)) _coinFault ??= $"the balance rose by {delta}; the design pays only 5 or 25";
        else if (!_unpaid.Remove(delta)) _coinFault ??= $"{delta} coins were paid with no unpaid gift or discharge of {delta} (paid twice?)";
    }

    private void TakeNewGifts()
    {
        var made = CoinGift.made;
        for (; _giftIndex < made.Count; _giftIndex++) _unpaid.Add(made[_giftIndex]);
    }

    /// <summary>The first broken invariant, or null.</summary>
    public string? Check(SoakWatch watch)
    {
        if (Take(ref _coinFault) is { } coin) return coin;
        if (watch.Fault is { } seen)
        {
            watch.Fault = null;
            return seen;
        }
        if (NewError() is { } error) return error;
        if (StoredCoins() != _coins) return $"the stored \"Coins\" changed from {_coins} to {StoredCoins()} without the bank";
        foreach (var key in _host.Settings.Keys)
        {
            if (KindOf(key) is { } kind && _host.Settings.TryGet(key, out var value) && value.Kind != kind)
                return $"the stored \"{key}\" holds a {value.Kind}, not a {kind}";
        }
        return _host.Run(CheckPatients);
    }

    private static string? Take(ref string? fault)
    {
        var f = fault;
        fault = null;
        return f;
    }

    private string? NewError()
    {
        var log = _host.Log;
        for (; _logIndex < log.Count; _logIndex++)
        {
            var entry = log[_logIndex];
            if (entry.Kind is not (LogKind.Error or LogKind.Exception)) continue;
            if (AllowedErrors.Any(a => entry.Text.Contains(a.Part, StringComparison.Ordinal))) continue;
            _logIndex++;
            return $"the log has {entry.Kind}: {entry.Text}";
        }
        return null;
    }

    private static string? CheckPatients()
    {
        foreach (var entry in NeedController.needsContainers)
        {
            if (!Enum.IsDefined(entry.needCurr)) return $"{entry.characterCurr} has the undefined need {(int)entry.needCurr}";
        }
        int inLift = 0;
        foreach (var patient in Objects.FindAll<PatientInputManager>())
        {
            // A patient carried over the lift reads as in it until it is let go; only a let-go one is inside.
            if (patient.patientState?.patientPlace == Position.InLift && !patient.isPointerDown) inLift++;
        }
        return inLift > 1 ? $"{inLift} patients are inside the lift" : null;
    }
}

using System.Numerics;
using Brisko.SceneManagement;
using Engine;
using Velmora.Ambulance;
using Velmora.AmbulanceGeneral;

namespace Velmora.Soak;

/// <summary>
/// The good moves of the ambulance: on the map, enter a bought location, else buy the cheapest one the coins cover,
/// else pop a chore and press its button; back on the map from a location, leave for the hall. In a location, a
/// waiting patient's problem scene, and once back from it, the map.
/// </summary>
internal static class AmbulanceMoves
{
    // The map: a glide, a buy, an entry (1 s and the switch); six moves over 90 s without a switch mean it is stuck.
    public static readonly SceneKind Map = new("ambulance map", 90, 6);

    // A location: one tap on a patient or on the way back leads on; four over a minute without a switch mean stuck.
    public static readonly SceneKind Location = new("ambulance location", 60, 4);

    private static bool Came(SoakPlayer p, Func<string, bool> from) => p.Host.Run(() => from(SceneLoaderBase.previous_scene ?? ""));

    public static bool PlayMap(SoakPlayer p)
    {
        var host = p.Host;
        if (host.Run(SoakHints.Leaving) || host.Run(() => Objects.FindFirst<ShopController>()?.IsEntering == true))
        {
            p.WaitForSwitch();
            return true;
        }
        if (Came(p, s => LocationSceneBuilder.All.Any(l => l.Scene.ToString() == s)) || Came(p, IsChore))
            return TapBack(p);
        var buttons = host.Run(() => Objects.FindAll<BuyButton>().Where(b => b.Product != null).ToArray());
        var bought = buttons.FirstOrDefault(b => host.Run(() => b.Product!.IsBought));
        int coins = host.Run(Bank.GetCoins);
        var affordable = buttons.Where(b => host.Run(() => !b.Product!.IsBought && b.Product.Price <= coins)).OrderBy(b => host.Run(() => b.Product!.Price)).FirstOrDefault();
        if ((bought ?? affordable) is { } button)
        {
            var at = host.Run(() => button.Transform.Position);
            if (!InView(p, at)) return DragToward(p, at);
            p.TapWorld(at);
            host.Advance(0.2);
            if (bought != null) p.WaitForSwitch();
            return true;
        }
        return TapBack(p);
    }

    public static bool PlayLocation(SoakPlayer p)
    {
        var host = p.Host;
        if (host.Run(SoakHints.Leaving))
        {
            p.WaitForSwitch();
            return true;
        }
        if (Came(p, s => s.StartsWith(host.ActiveSceneName.Replace("General", "", StringComparison.Ordinal), StringComparison.Ordinal) && s != host.ActiveSceneName))
            return TapBack(p);
        var waiting = host.Run(() => Objects.FindAll<ButtonProblem>().Where(b => b.NeedTreatment && b.Character != Character.None).ToArray());
        if (waiting.Length == 0) return TapBack(p);
        var place = waiting[(int)host.Run(() => GameTime.TimeDouble) % waiting.Length];
        p.TapWorld(host.Run(() => place.Transform.Position));
        p.WaitForSwitch();
        return true;
    }

    private static bool InView(SoakPlayer p, Vector3 world) => p.ScreenOf(world).X is > 150 and < 1770;

    // A drag moves the map under the finger: the point comes toward the middle of the view.
    private static bool DragToward(SoakPlayer p, Vector3 world)
    {
        float shift = Math.Clamp(p.ScreenOf(world).X - 960, -1400, 1400);
        var start = new Vector2(shift > 0 ? 1700 : 220, 300);
        p.Host.Drag(start, start with { X = start.X - shift }, 20);
        p.Host.Advance(1.5);
        return true;
    }

    private static bool IsChore(string scene) => scene is nameof(Scenes.InflateAmbulanceTires) or nameof(Scenes.FillAmbulanceMedications);

    private static bool TapBack(SoakPlayer p)
    {
        if (p.Named("AmbulanceBackButton") is not { } back) return false;
        p.TapWorld(p.Host.Run(() => back.Transform.Position));
        p.WaitForSwitch();
        return true;
    }
}

using Brisko;
using Brisko.SceneManagement;
using Engine;

namespace Velmora.Soak;

/// <summary>
/// A kind of scene and when it counts as stuck: no scene switch for <paramref name="StuckSeconds"/> of simulated time
/// while at least <paramref name="StuckGoodMoves"/> good moves were played in it.
/// </summary>
public sealed record SceneKind(string Name, double StuckSeconds, int StuckGoodMoves);

/// <summary>A scene's scripted good move: true when it found something to do in the scene as it is now.</summary>
public delegate bool GoodMove(SoakPlayer player);

/// <summary>
/// The good moves, keyed by scene name. A scene added to the catalogue needs only its entry here; a scene without one
/// is still played by the random events, but its good moves do nothing and it is never judged stuck.
/// </summary>
public sealed class SoakHints
{
    // The start scene leads on by itself within seconds, whatever the moves.
    public static readonly SceneKind Start = new("start", 30, 0);

    // One good move (the play button) leads on; four that do not, over a minute, mean the menu is stuck.
    public static readonly SceneKind Menu = new("menu", 60, 4);

    // A floor needs up to four good moves to send a patient on (scroll, open the lift, drop, press), and random
    // touches undo them; twenty-four over five minutes without a switch mean the floor is stuck.
    public static readonly SceneKind Floor = new("hall floor", 300, 24);

    // A placeholder leads back with one tap.
    public static readonly SceneKind Placeholder = new("department placeholder", 60, 4);

    // The stethoscope: one move takes it, one listens to all three zones (about 6 s), and the verdict leaves within
    // 12 s, or at once when the prescription is pressed; eight moves over 90 s without a switch mean it is stuck.
    public static readonly SceneKind Stethoscope = new("stethoscope cabinet", 90, 8);

    // The mixture pharmacy: the lens, up to three rows, the bottle and continue take six moves and about 20 s of
    // waits; twelve over two minutes without a switch mean it is stuck.
    public static readonly SceneKind Pharmacy = new("mixture pharmacy", 120, 12);

    // The pills pharmacy: about 10 s of intro, five catches of up to 3 s each, the panel and Tibby (5 s), up to six
    // pills packed and continue; thirty moves over three minutes without a switch mean it is stuck.
    public static readonly SceneKind Pills = new("pills pharmacy", 180, 30);

    // The stomach cabinet: about 6 s of scan, three things out (2 s flights), the camera's return, five cards of
    // about 2 s each and the kitten's hand-over; twenty moves over two minutes without a switch mean it is stuck.
    public static readonly SceneKind StomachCabinet = new("stomach cabinet", 120, 20);

    // An emergency room: about ten steps, each a drag or a few taps, and up to 40 s of the tools' own moves; twenty
    // moves over three minutes without a switch mean it is stuck.
    public static readonly SceneKind EmergencyRoom = new("emergency room", 180, 20);

    // A scene counted as playable in a test-only hint set while it is still a placeholder: left by its back button.
    public static readonly SceneKind CountedPlayable = new("department counted as playable", 60, 4);

    // The thermometer: one move places it; when high, three objects, the glass, the pill, the towel, the bowl, a tap,
    // three cubes, the sink's towel and the wipe take fourteen moves and about 45 s of waits; twenty-four moves over
    // three minutes without a switch mean it is stuck.
    public static readonly SceneKind Thermometer = new("thermometer cabinet", 180, 24);

    private readonly Dictionary<string, (SceneKind Kind, GoodMove Move, Func<bool>? TreatsNow)> _byScene = new(StringComparer.Ordinal);

    /// <summary>Whether the last good move found something to do.</summary>
    public bool LastApplied { get; private set; }

    public IEnumerable<string> Scenes => _byScene.Keys;

    /// <summary>
    /// Enrols a scene. <paramref name="treatsNow"/>, for a department whose cure hangs on its state (the stethoscope's
    /// alternating verdicts), says whether a patient with its need would be cured now; without it, always.
    /// </summary>
    public void Add(string scene, SceneKind kind, GoodMove move, Func<bool>? treatsNow = null) => _byScene[scene] = (kind, move, treatsNow);

    /// <summary>A copy in which the scenes count as playable departments, though each is still left by its back button.</summary>
    public SoakHints WithPlayable(params Scenes[] scenes)
    {
        var copy = new SoakHints();
        foreach (var (scene, hint) in _byScene) copy._byScene[scene] = hint;
        foreach (var scene in scenes) copy.Add(scene.ToString(), CountedPlayable, Back);
        return copy;
    }

    /// <summary>The hints for the scenes that exist now.</summary>
    public static SoakHints Default()
    {
        var hints = new SoakHints();
        hints.Add("InitScene", Start, static p =>
        {
            p.Host.Advance(1);
            return true;
        });
        hints.Add("MainMenu", Menu, static p =>
        {
            if (p.Named("PlayButton") is not { } play) return false;
            p.TapWorld(p.Host.Run(() => play.Transform.Position));
            p.WaitForSwitch();
            return true;
        });
        foreach (var floor in HallFloor.All) hints.Add(floor.Scene.ToString(), Floor, static p => HallMoves.Play(p, p.Hints!));
        Action<Scene> placeholder = DepartmentPlaceholderSceneBuilder.Build;
        foreach (var entry in VelmoraGame.Definition.Scenes.Where(e => e.Build.Equals(placeholder))) hints.Add(entry.Name, Placeholder, Back);
        hints.Add(nameof(Brisko.SceneManagement.Scenes.GeneralInspectionPhonendoscope), Stethoscope, StethoscopeMoves.Play, StethoscopeMoves.TreatsNow);
        hints.Add(nameof(Brisko.SceneManagement.Scenes.PharmacyMixture), Pharmacy, PharmacyMoves.Play);
        hints.Add(nameof(Brisko.SceneManagement.Scenes.PharmacyPills), Pills, PharmacyPillsMoves.Play);
        hints.Add(nameof(Brisko.SceneManagement.Scenes.StomachProblemCabinet), StomachCabinet, StomachMoves.Play);
        hints.Add(nameof(Brisko.SceneManagement.Scenes.HeartProblem), HeartProblemMoves.Kind, HeartProblemMoves.Play);
        hints.Add(nameof(Brisko.SceneManagement.Scenes.Traumotologist), TraumotologistMoves.Kind, TraumotologistMoves.Play);
        hints.Add(nameof(Brisko.SceneManagement.Scenes.PharmacyDropsForHeart), PharmacyDropsMoves.Kind, PharmacyDropsMoves.Play);
        hints.Add(nameof(Brisko.SceneManagement.Scenes.Infection), new SceneKind("vaccination cabinet", 180, 30), InfectionMoves.Play);
        hints.Add(nameof(Brisko.SceneManagement.Scenes.GeneralInspectionTermometer), Thermometer, ThermometerMoves.Play);
        hints.Add(nameof(Brisko.SceneManagement.Scenes.Masseur), MasseurMoves.Kind, MasseurMoves.Play);
        hints.Add(nameof(Brisko.SceneManagement.Scenes.PharmacyOintment), OintmentMoves.Kind, OintmentMoves.Play);
        hints.Add(nameof(Brisko.SceneManagement.Scenes.FillPharmacyShelves), ShelvesMoves.Kind, ShelvesMoves.Play);
        hints.Add(nameof(Brisko.SceneManagement.Scenes.PlayroomGeneral), PlayroomMoves.Kind, PlayroomMoves.Play);
        hints.Add(nameof(Brisko.SceneManagement.Scenes.BubblesRoom), BubblesMoves.Kind, BubblesMoves.Play);
        hints.Add(nameof(Brisko.SceneManagement.Scenes.CardsByColor), CardsMoves.Kind, CardsMoves.Play);
        hints.Add(nameof(Brisko.SceneManagement.Scenes.GarbageSorting), GarbageMoves.Kind, GarbageMoves.Play);
        hints.Add(nameof(Brisko.SceneManagement.Scenes.PlayroomCollectDoctors), DressUpMoves.Kind, DressUpMoves.Play);
        hints.Add(nameof(Brisko.SceneManagement.Scenes.WashTheFloors), WashMoves.Kind, WashMoves.Play);
        hints.Add(nameof(Brisko.SceneManagement.Scenes.PlayroomAssembleSkeletonModel), SkeletonMoves.Kind, SkeletonMoves.Play);
        hints.Add(nameof(Brisko.SceneManagement.Scenes.PlayroomColoringBook), ColoringMoves.Kind, ColoringMoves.Play);
        hints.Add(nameof(Brisko.SceneManagement.Scenes.GeneralAmbulance), AmbulanceMoves.Map, AmbulanceMoves.PlayMap);
        hints.Add(nameof(Brisko.SceneManagement.Scenes.HikeGeneral), AmbulanceMoves.Location, AmbulanceMoves.PlayLocation);
        hints.Add(nameof(Brisko.SceneManagement.Scenes.BeachGeneral), AmbulanceMoves.Location, AmbulanceMoves.PlayLocation);
        hints.Add(nameof(Brisko.SceneManagement.Scenes.DormitoryAreaGeneral), AmbulanceMoves.Location, AmbulanceMoves.PlayLocation);
        hints.Add(nameof(Brisko.SceneManagement.Scenes.ShoppingMallGeneral), AmbulanceMoves.Location, AmbulanceMoves.PlayLocation);
        hints.Add(nameof(Brisko.SceneManagement.Scenes.SkiResortGeneral), AmbulanceMoves.Location, AmbulanceMoves.PlayLocation);
        hints.Add(nameof(Brisko.SceneManagement.Scenes.HikeInjury), ProblemMoves.Kind, ProblemMoves.Play);
        hints.Add(nameof(Brisko.SceneManagement.Scenes.HikeBurn), ProblemMoves.Kind, ProblemMoves.Play);
        hints.Add(nameof(Brisko.SceneManagement.Scenes.HikeScratch), ProblemMoves.Kind, ProblemMoves.Play);
        hints.Add(nameof(Brisko.SceneManagement.Scenes.HikeMosquitoBite), ProblemMoves.Kind, ProblemMoves.Play);
        hints.Add(nameof(Brisko.SceneManagement.Scenes.DormitoryAreaAbrasion), ProblemMoves.Kind, ProblemMoves.Play);
        hints.Add(nameof(Brisko.SceneManagement.Scenes.DormitoryAreaBurn), ProblemMoves.Kind, ProblemMoves.Play);
        hints.Add(nameof(Brisko.SceneManagement.Scenes.DormitoryAreaPinchedFinger), ProblemMoves.Kind, ProblemMoves.Play);
        hints.Add(nameof(Brisko.SceneManagement.Scenes.DormitoryAreaScratch), ProblemMoves.Kind, ProblemMoves.Play);
        hints.Add(nameof(Brisko.SceneManagement.Scenes.DormitoryAreaSplinter), ProblemMoves.Kind, ProblemMoves.Play);
        hints.Add(nameof(Brisko.SceneManagement.Scenes.ShoppingMallDizziness), ProblemMoves.Kind, ProblemMoves.Play);
        hints.Add(nameof(Brisko.SceneManagement.Scenes.ShoppingMallInjury), ProblemMoves.Kind, ProblemMoves.Play);
        hints.Add(nameof(Brisko.SceneManagement.Scenes.ShoppingMallPoisoning), ProblemMoves.Kind, ProblemMoves.Play);
        hints.Add(nameof(Brisko.SceneManagement.Scenes.ShoppingMallTemperature), ProblemMoves.Kind, ProblemMoves.Play);
        hints.Add(nameof(Brisko.SceneManagement.Scenes.BeachOverheat), ProblemMoves.Kind, ProblemMoves.Play);
        hints.Add(nameof(Brisko.SceneManagement.Scenes.BeachPoisoning), ProblemMoves.Kind, ProblemMoves.Play);
        hints.Add(nameof(Brisko.SceneManagement.Scenes.BeachSteppedShell), ProblemMoves.Kind, ProblemMoves.Play);
        hints.Add(nameof(Brisko.SceneManagement.Scenes.BeachStungJellyfish), ProblemMoves.Kind, ProblemMoves.Play);
        hints.Add(nameof(Brisko.SceneManagement.Scenes.SkiResortCaughtCold), ProblemMoves.Kind, ProblemMoves.Play);
        hints.Add(nameof(Brisko.SceneManagement.Scenes.SkiResortInjury), ProblemMoves.Kind, ProblemMoves.Play);
        hints.Add(nameof(Brisko.SceneManagement.Scenes.SkiResortDizzy), ProblemMoves.Kind, ProblemMoves.Play);
        hints.Add(nameof(Brisko.SceneManagement.Scenes.SkiResortElevatedTemperature), ProblemMoves.Kind, ProblemMoves.Play);
        hints.Add(nameof(Brisko.SceneManagement.Scenes.InflateAmbulanceTires), AmbulanceChoresMoves.Tyres, AmbulanceChoresMoves.PlayTyres);
        hints.Add(nameof(Brisko.SceneManagement.Scenes.FillAmbulanceMedications), AmbulanceChoresMoves.Medications, AmbulanceChoresMoves.PlayMedications);
        hints.Add(nameof(Brisko.SceneManagement.Scenes.EmergencyRoomAbrasion), EmergencyRoom, EmergencyRoomMoves.Play);
        hints.Add(nameof(Brisko.SceneManagement.Scenes.EmergencyRoomSplinter), EmergencyRoom, EmergencyRoomMoves.Play);
        hints.Add(nameof(Brisko.SceneManagement.Scenes.XRayCabinet), new SceneKind("X-ray cabinet", 60, 6), XRayMoves.Play);
        hints.Add(nameof(Brisko.SceneManagement.Scenes.StreetCutScene), CutSceneMoves.Kind, CutSceneMoves.Watch);
        hints.Add(nameof(Brisko.SceneManagement.Scenes.HospitalHallCutScene), CutSceneMoves.Kind, CutSceneMoves.Hall);
        hints.Add(nameof(Brisko.SceneManagement.Scenes.HospitalHallFirstFloorCutScene), CutSceneMoves.Kind, CutSceneMoves.FirstFloor);
        hints.Add(nameof(Brisko.SceneManagement.Scenes.TraumatologCutScene), CutSceneMoves.Kind, CutSceneMoves.Traumatologist);
        hints.Add(nameof(Brisko.SceneManagement.Scenes.CutSceneEmergencyRoomSplinter), EmergencyRoom, CutSceneMoves.Splinter);
        // The developer's scene list (the soak plays a development build) is left for the menu, back onto the road.
        hints.Add(nameof(Brisko.SceneManagement.Scenes.SceneList), Menu, ToTheMenu);
        return hints;
    }

    /// <summary>Leaves the developer's scene list for the menu.</summary>
    internal static bool ToTheMenu(SoakPlayer p)
    {
        if (p.Host.FindObject("SceneButton/" + nameof(Brisko.SceneManagement.Scenes.MainMenu)) is not { } menu) return false;
        // The list slides under a drag: a child slides it back until the button shows, by as much as it lies aside.
        var (button, view) = p.Host.Run(() => (menu.Transform.Position, Engine.Rendering.Camera.Main?.Transform.Position ?? menu.Transform.Position));
        if (MathF.Abs(button.X - view.X) > 0.5f)
        {
            var start = view with { Y = button.Y, Z = 0 };
            p.DragWorld(start, start with { X = start.X - (button.X - view.X) }, 20);
            p.Host.Step(60);
        }
        p.TapWorld(p.Host.Run(() => menu.Transform.Position));
        p.WaitForSwitch();
        return true;
    }

    /// <summary>A placeholder is left by its back button.</summary>
    private static bool Back(SoakPlayer p)
    {
        if (p.Host.Find<DepartmentBackButton>() is not { } back) return false;
        p.TapWorld(p.Host.Run(() => back.Transform.Position));
        p.WaitForSwitch();
        return true;
    }

    /// <summary>A switch has begun: the loader holds a transition or the screen is being covered.</summary>
    public static bool Leaving() => SceneLoaderBase.IsLoadingLevel() || ServiceFade.IsVisible;

    public SceneKind? KindOf(string scene) => _byScene.TryGetValue(scene, out var hint) ? hint.Kind : null;

    /// <summary>Whether the scene is a department of its own, which good moves can play through (not a placeholder).</summary>
    public bool Playable(Scenes scene) => KindOf(scene.ToString()) is { } kind && kind != Placeholder;

    /// <summary>Whether a patient with the need would be cured in its department now (the department played through).</summary>
    public bool Treats(Need need) =>
        NeedsToScene.GetScene(need) is var scene && Playable(scene) && _byScene[scene.ToString()].TreatsNow?.Invoke() != false;

    /// <summary>Whether the need's department plays through but would not cure now: a visitor must take its turn first.</summary>
    public bool WaitsForTurn(Need need) => NeedsToScene.GetScene(need) is var scene && Playable(scene) && !Treats(need);

    public void Play(SoakPlayer player)
    {
        string scene = player.Host.ActiveSceneName;
        if (!_byScene.TryGetValue(scene, out var hint))
        {
            LastApplied = false;
            player.Host.Step();
            return;
        }
        // A question on the screen (the quit question) closes with the back key before anything else.
        if (player.Host.Run(WarningPanel.IsShown))
        {
            player.PressBack();
            LastApplied = true;
            return;
        }
        player.Hints = this;
        LastApplied = hint.Move(player);
        if (!LastApplied) player.Host.Step();
    }
}

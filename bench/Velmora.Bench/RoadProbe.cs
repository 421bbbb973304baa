/*
 * Times the game's scenes frame by frame and prints the figures, and separately reports which draw
 * records change. In RoadProbe the public entry points choose the stretches and hand them to
 * Steady, which times single frames, or to Switch, which times the whole passage into a scene.
 * Both repeat their work Runs times from a fresh host, drop the first quarter of the runs and take
 * percentiles through At, which needs a sorted list. ChangeProbe stands apart: it steps one host,
 * compares each draw list with the one before and prints a count for each record of the last list.
 */
using System.Diagnostics;
using System.Globalization;
using Brisko.SceneManagement;
using Engine.Hosting;

namespace Velmora.Bench;

/// <summary>
/// The main road frame by frame: each frame timed on its own and its bytes counted with the thread's allocation
/// counter, so the 95th percentile is over frames and any allocating frame is named. Figures only.
/// </summary>
internal static class RoadProbe
{
    /// <summary>
    /// Steady and Switch both drop the first Runs / 4, so 5 runs warm the code up and 15 are
    /// counted. Both the skipping and the averaging derive from this number.
    /// </summary>
    private const int Runs = 20;

    /// <summary>The steady stretches, then the switch from the floor whose door leads to the target into it.</summary>
    public static int Run(string? target = null)
    {
        var scene = Scenes.GeneralInspectionPhonendoscope;
        // Checked before the long stretches run, so a mistyped name ends at once with exit code 2.
        // The match is case-sensitive, and without a target the scene set above stays.
        if (target != null && !Enum.TryParse(target, out scene))
        {
            Console.Error.WriteLine("No scene is named " + target);
            return 2;
        }
        // Two whole swings warm the drag up; the listening has 101 steps to its zone's end, so only a few warm it.
        Steady("HospitalHallZeroFloor, a patient dragged", RoadScenes.DraggingOnZeroFloor, 480, 480);
        Steady("GeneralInspectionPhonendoscope, a zone listened to", RoadScenes.ListeningToAZone, 5, 90);
        // A warm count of 0 keeps the stretch's opening frames in the figures; the code itself is
        // still warmed by the runs that Steady drops.
        Steady("PharmacyMixture, a row flying", RoadScenes.RowFlying, 0, 120);
        Steady("PharmacyPills, every pooled pill falling", RoadScenes.PillsFalling, 0, 90);
        Steady("StomachProblemCabinet, the scan", RoadScenes.StomachScanning, 0, 90);
        Steady("StomachProblemCabinet, a thing flying to the urn", RoadScenes.StomachFlight, 0, 110);
        Steady("HeartProblem, hearts flying", TreatmentScenes.HeartsFlying, 60, 240);
        Steady("Traumotologist, the glass dragged", TreatmentScenes.GlassDragged, 240, 240);
        Steady("PharmacyDropsForHeart, reshuffles", TreatmentScenes.Reshuffling, 60, 240);
        Steady("XRayCabinet, the handle painting", RoadScenes.XRayPainting, 120, 120);
        Steady("Infection, 12 bacteria wandering", InfectionScenes.BacteriaWandering, 30, 240);
        Steady("Infection, the syringe injecting", InfectionScenes.Injecting, 0, 55);
        Steady("GeneralInspectionTermometer, an object dragged on the find-objects table", ThermometerScenes.FindObjectsDrag, 480, 480);
        Steady("GeneralInspectionTermometer, the sink filling", ThermometerScenes.SinkFilling, 0, 120);
        Steady("Masseur, the legs rubbed", MasseurScenes.LegsRubbed, 60, 240);
        Steady("PharmacyOintment, the mixing", PharmacyShelfScenes.OintmentMixing, 0, 900);
        Steady("FillPharmacyShelves, an item moved", PharmacyShelfScenes.ShelvesItemMoved, 60, 240);
        Steady("BubblesRoom, the pump among background bubbles", PlayroomScenes.Pumping, 60, 240);
        Steady("CardsByColor, a card dragged", PlayroomScenes.CardDragged, 60, 240);
        Steady("PlayroomGeneral, the idle hub", PlayroomScenes.IdleHub, 60, 240);
        Steady("WashTheFloors, the sponge swept over the blots", PlayroomScenes.Wiping, 60, 240);
        Steady("PlayroomAssembleSkeletonModel, a bone swung over the silhouette", PlayroomScenes.BoneDragged, 60, 240);
        Steady("PlayroomCollectDoctors, the photo: flash, frame and stars", DressUpScenes.AroundThePhoto, 0, 240);
        Steady("PlayroomColoringBook, the pen painting along a line", PlayroomScenes.Painting, 60, 240);
        Steady("EmergencyRoomAbrasion, the tweezers with the pad swung", EmergencyRoomScenes.AbrasionWipe, 240, 240);
        Steady("EmergencyRoomSplinter, the tweezers over the tray", EmergencyRoomScenes.SplinterTray, 240, 240);
        Steady("GeneralAmbulance, five countdowns ticking under a drag", AmbulanceScenes.MapDragged, 240, 240);
        Steady("HikeGeneral, four patients waiting", AmbulanceScenes.HikeWaiting, 120, 240);
        Steady("Save file, a load and a save of five locations (with an idle frame)", AmbulanceScenes.StorageRoundTrip, 30, 120);
        Steady("InflateAmbulanceTires, five bolts flying to the tray", AmbulanceChoresScenes.BoltsFlying, 0, 55);
        Steady("FillAmbulanceMedications, a drug dragged", AmbulanceChoresScenes.DrugDragged, 240, 240);
        Steady("StreetCutScene, the kitten walking up and in", CutSceneScenes.StreetWalk, 0, 240);
        Steady("HospitalHallCutScene, the camera's glide and the kitten's walk", CutSceneScenes.HallGlide, 0, 240);
        Steady("HospitalHallZeroFloor, four foods falling every second", HallPropScenes.FoodFalling, 60, 240);
        Steady("HospitalHallFirstFloor, the monitor's trace and the mask breathing on the couch", HallPropScenes.MonitorAndMask, 30, 360);
        Steady("HospitalHallZeroFloor, the phone ringing, the fish swimming", HallLifeScenes.ZeroFloorRinging, 0, 300);
        Steady("HospitalHallFirstFloor, the doctor walking", HallLifeScenes.FirstFloorWalker, 0, 600);
        Steady("HikeBurn, close up with the tray up, five hearts wobbling, the ice falling", ProblemScenes.BurnBusy, 60, 240);
        Steady("SkiResortCaughtCold, the tea bag hanging from its label on the cup's rim", ProblemScenes.TeaBagHanging, 60, 240);
        // Comes after the steady stretches, so a target changes only this last measurement.
        Switch(scene);
        return 0;
    }

    /// <summary>The hall floors' props alone: food falling on the zero floor, the monitor and the mask on the first.</summary>
    public static int HallProps()
    {
        Steady("HospitalHallZeroFloor, four foods falling every second", HallPropScenes.FoodFalling, 60, 240);
        Steady("HospitalHallFirstFloor, the monitor's trace and the mask breathing on the couch", HallPropScenes.MonitorAndMask, 30, 360);
        return 0;
    }

    /// <summary>The drawing of characters at its busiest: every patient on the zero floor walking, a hint hand tapping.</summary>
    public static int Characters()
    {
        // A separate scene used only for counting: the printed numbers show that the parts and the
        // hand really are in the draw list. Steady builds its own scenes from the same method.
        var check = RoadScenes.EveryPatientWalking().Warm(5);
        var parts = check.Host.LastDrawList!.Sprites.Count(c => c.ObjectName!.Contains("/Parts/", StringComparison.Ordinal));
        var hand = check.Host.LastDrawList!.Sprites.Count(c => c.ObjectName == "LiftFinger/hand");
        Console.WriteLine("Listed: " + parts + " character part records, " + hand + " hint hand record");
        Steady("HospitalHallZeroFloor, every patient walking and the lift's hand tapping", RoadScenes.EveryPatientWalking, 120, 480);
        return 0;
    }

    /// <summary>The hall's living props alone, with the zero floor's drag stretch beside them for today's figure.</summary>
    public static int HallLife()
    {
        Steady("HospitalHallZeroFloor, a patient dragged", RoadScenes.DraggingOnZeroFloor, 480, 480);
        Steady("HospitalHallZeroFloor, the phone ringing, the fish swimming", HallLifeScenes.ZeroFloorRinging, 0, 300);
        Steady("HospitalHallFirstFloor, the doctor walking", HallLifeScenes.FirstFloorWalker, 0, 600);
        return 0;
    }

    /// <summary>The ambulance problem scenes' stretches alone, and the switch from the location into the burn.</summary>
    public static int Problems()
    {
        Steady("HikeBurn, close up with the tray up, five hearts wobbling, the ice falling", ProblemScenes.BurnBusy, 60, 240);
        Steady("SkiResortCaughtCold, the tea bag hanging from its label on the cup's rim", ProblemScenes.TeaBagHanging, 60, 240);
        Switch(Scenes.HikeBurn);
        return 0;
    }

    /// <summary>
    /// Takes the stretch as a function because it needs a fresh one for each run. Of the warm +
    /// frames frames in a run only the last frames count, and only from run 5 on, so 240 frames
    /// give 15 × 240 = 3,600 times.
    /// </summary>
    private static void Steady(string name, Func<RoadScenes.Stretch> setUp, int warm, int frames)
    {
        var times = new List<double>();
        long bytes = 0;
        // Bytes by frame position, summed over the counted runs. Positions include the warm
        // frames, so with 60 warm frames the first possible key is 60.
        var allocating = new Dictionary<int, long>();
        var watch = new Stopwatch();
        for (int run = 0; run < Runs; run++)
        {
            var stretch = setUp();
            // Done before the first reading, so its cost stays out of the figures.
            stretch.Host.Engine.Enter().Dispose();
            for (int i = 0; i < warm + frames; i++)
            {
                // Read outside the stopwatch, so the counter's own cost is not timed. It covers
                // this thread alone; allocations on other threads do not show.
                long before = GC.GetAllocatedBytesForCurrentThread();
                watch.Restart();
                stretch.Frame();
                watch.Stop();
                long used = GC.GetAllocatedBytesForCurrentThread() - before;
                // The first runs warm the code up; only the later ones count.
                if (run < Runs / 4 || i < warm) continue;
                times.Add(watch.Elapsed.TotalMilliseconds);
                bytes += used;
                if (used > 0) allocating[i] = allocating.GetValueOrDefault(i) + used;
            }
        }
        // At and the slowest figure, the last element, both need ascending order.
        times.Sort();
        Console.WriteLine(name + ": " + times.Count + " frames, mean " + Ms(times.Average()) + ", p95 " + Ms(At(times, 0.95))
            + ", slowest " + Ms(times[^1]) + ", " + (bytes / (double)times.Count).ToString("0.0", CultureInfo.InvariantCulture) + " B per frame");
        // Lists the ten earliest allocating frames, not the ten largest. The sum is divided by the
        // 15 counted runs in whole numbers, so 100 B seen in a single run prints as 6 B.
        foreach (var (frame, used) in allocating.OrderBy(e => e.Key).Take(10))
            Console.WriteLine("  frame " + frame + " allocates " + used / (Runs - Runs / 4) + " B");
    }

    /// <summary>
    /// Measures whole switches into the scene, each from a new host resting at the place that leads
    /// there. Totals hold one sum per counted run, while frames pools the single frames of those
    /// runs, so the p95 is over switches and the slowest figure is over frames.
    /// </summary>
    private static void Switch(Scenes scene)
    {
        var floor = HallFloor.FloorOf(scene.ToString());
        var totals = new List<double>();
        var frames = new List<double>();
        var counts = new List<int>();
        long bytes = 0;
        for (int run = 0; run < Runs; run++)
        {
            // The street is reached from a first play's menu, a location from the ambulance map, not from a floor.
            // The colouring book is opened from the hub's easel.
            var host = scene == Scenes.StreetCutScene ? CutSceneScenes.AtTheMenu()
                : scene == Scenes.PlayroomColoringBook ? PlayroomScenes.InTheHub()
                : AmbulanceScenes.IsLocation(scene) ? AmbulanceScenes.OnTheMap()
                : ProblemScenes.IsProblem(scene) ? ProblemScenes.AtTheLocation(scene) : RoadScenes.OnFloor(floor, scene);
            host.Engine.Enter().Dispose();
            // Room for 600 times is reserved before the byte counter is read, so up to that length
            // the list does not grow and add its own bytes to the switch.
            var times = new List<double>(600);
            long before = GC.GetAllocatedBytesForCurrentThread();
            int count = RoadScenes.SwitchTo(host, scene, times);
            long used = GC.GetAllocatedBytesForCurrentThread() - before;
            // The early runs still do the full switch, because that is what warms the code; only
            // their figures are dropped.
            if (run < Runs / 4) continue;
            totals.Add(times.Sum());
            frames.AddRange(times);
            counts.Add(count);
            bytes += used;
        }
        totals.Sort();
        frames.Sort();
        // Names the starting place for the printout. Its cases must follow the same order as the
        // choice of host above, or the line would name a place the switch did not start from.
        string from = scene == Scenes.StreetCutScene ? "MainMenu" : scene == Scenes.PlayroomColoringBook ? nameof(Scenes.PlayroomGeneral)
            : AmbulanceScenes.IsLocation(scene) ? nameof(Scenes.GeneralAmbulance)
            : ProblemScenes.IsProblem(scene) ? Ambulance.ProblemRows.Of(scene).Location.ToString() : floor.ToString();
        // The frame count is that of the first counted run, while the times and bytes cover all
        // 15. With 15 totals, p95 is index 14, which is the slowest switch.
        Console.WriteLine("Switch " + from + " -> " + scene + ": " + counts[0] + " frames ("
            + Ms(counts[0] * RoadScenes.Frame * 1000) + " of play), C# total mean " + Ms(totals.Average()) + ", p95 " + Ms(At(totals, 0.95))
            + "; slowest frame " + Ms(frames[^1]) + "; " + (bytes / counts.Count / 1024.0).ToString("0.0", CultureInfo.InvariantCulture) + " KB per switch");
    }

    /// <summary>
    /// Takes the element at floor(p × count) without interpolating: for 15 values and 0.95, 14.25
    /// becomes index 14. The Min keeps p = 1 inside the list. The list must be sorted and hold at
    /// least one value.
    /// </summary>
    private static double At(List<double> sorted, double p) => sorted[Math.Min(sorted.Count - 1, (int)Math.Floor(p * sorted.Count))];

    /// <summary>
    /// The invariant culture keeps the decimal point the same on every machine, so printed figures
    /// can be compared.
    /// </summary>
    private static string Ms(double ms) => ms.ToString("0.000", CultureInfo.InvariantCulture) + " ms";
}

/// <summary>Which drawn items change from frame to frame in a scene's first stretch, by name, and the order they are drawn in.</summary>
internal static class ChangeProbe
{
    public static int Run(string scene, int frames)
    {
        // The fixed seed keeps the scene's random choices alike between runs, so two reports can
        // be compared.
        var host = new HeadlessHost(VelmoraGame.Definition, new HostOptions { RecordSounds = false, Seed = 4242 });
        host.SetScreenSize(2560, 1440);
        host.Start(scene);
        // Null until the first frame has been stored, so frame 0 is compared with nothing and
        // counts no change.
        List<DrawCommand>? last = null;
        var changed = new Dictionary<string, int>();
        // For each name, the runs of consecutive frames in which it changed, both ends included.
        var stretches = new Dictionary<string, List<(int From, int To)>>();
        for (int i = 0; i < frames; i++)
        {
            host.Step();
            // ToList makes a new list each frame, so last keeps its own entries when the next
            // frame is listed. A missing draw list counts as empty.
            var now = host.LastDrawList?.Commands.ToList() ?? [];
            if (last != null)
                for (int k = 0; k < now.Count; k++)
                {
                    // The position is part of the name, so a record is followed by its place in
                    // the draw order. If an item is inserted at 4, the one that stood there is
                    // compared and counted as 5 from then on.
                    string name = k + " " + now[k].Kind + " " + now[k].ObjectName + " " + now[k].Asset;
                    // A position beyond the end of the earlier list counts as changed. The loop
                    // covers only the current list, so a record that disappears is not counted.
                    bool same = k < last.Count && now[k].Fields.AsSpan().SequenceEqual(last[k].Fields);
                    if (same) continue;
                    changed[name] = changed.GetValueOrDefault(name) + 1;
                    // Fetches the name's list or stores a new one; the assignment also yields that
                    // new list, so the lines below can add to it directly.
                    var list = stretches.TryGetValue(name, out var l) ? l : stretches[name] = [];
                    // Extends the last run when the change follows directly on it, else opens a
                    // new one. Changes in frames 3, 4, 5 and 9 become 3–5 and 9–9.
                    if (list.Count > 0 && list[^1].To == i - 1) list[^1] = (list[^1].From, i);
                    else list.Add((i, i));
                }
            last = now;
        }
        Console.WriteLine(host.ActiveSceneName + ", " + (last?.Count ?? 0) + " records; changed in how many of " + frames + " frames:");
        // Walks the final frame's list in draw order, so a name seen only in earlier frames is not
        // printed.
        for (int k = 0; k < (last?.Count ?? 0); k++)
        {
            var c = last![k];
            // Must be built exactly like the name in the frame loop, since it is the key into both
            // dictionaries.
            string name = k + " " + c.Kind + " " + c.ObjectName + " " + c.Asset;
            // A record that did not change prints 0. The frame ranges are left out when there are
            // more than 40, which keeps flickering items to a readable line.
            Console.WriteLine("  " + name + " " + c.Rect.Width.ToString("0") + "×" + c.Rect.Height.ToString("0") + " α" + c.Color.A.ToString("0.00") + ": " + changed.GetValueOrDefault(name)
                + (stretches.TryGetValue(name, out var runs) && runs.Count <= 40 ? " (frames " + string.Join(", ", runs.Select(r => r.From + "–" + r.To)) + ")" : ""));
        }
        return 0;
    }
}

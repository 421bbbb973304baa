using System.Numerics;
using Brisko.SceneManagement;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Velmora.EmergencyRoom;
using Velmora.EmergencyRoom.Abrasion;
using Velmora.Tests.Patients;
using static Velmora.Tests.Treatment.EmergencyRoomScript;

namespace Velmora.Tests.Treatment;

public class EmergencyRoomAbrasionTests
{
    private static HeadlessHost AtTheAbrasion(Character patient, Need need) =>
        AtTheDoor.Enter(Scenes.EmergencyRoomAbrasion, Scenes.HospitalHallFirstFloor, patient, need);

    [Fact]
    public void One_play_from_the_tray_to_the_plaster_sends_the_patient_to_the_ointment_pharmacy()
    {
        const Character patient = Character.Lalu;
        var host = AtTheAbrasion(patient, Need.Traumatolog);
        int ended = 0;
        host.Run(() => ItemController.AllItemEndedWork += () => ended++);

        // The pads lie on a permutation of their points; the tray slides in.
        var pads = Enumerable.Range(1, 3).Select(i => At(host, host.FindObject("Pad/" + i)!)).ToList();
        Assert.All(EmergencyRoomAbrasionSceneBuilder.PadPoints, p => Assert.Contains(pads, q => Vector3.Distance(p, q) < 0.01f));
        var tray = host.FindObject("Tray")!;
        WaitForStep<Antiseptic>(host);
        Near(EmergencyRoomAbrasionSceneBuilder.TrayWorking, At(host, tray));

        // The antiseptic, let go anywhere, flies to its slot and cannot be taken meanwhile.
        var bottle = host.FindObject("Antiseptic")!;
        var antiseptic = host.Find<Antiseptic>()!;
        float mark = Alpha(host, "AbrasionMark");
        DragTo(host, bottle, new Vector3(0, 2f, 0));
        double released = Now(host);
        host.Step(10);
        Assert.NotEqual(bottle, host.HitTest(Screen(host, At(host, bottle))));
        WaitUntil(host, () => host.Run(() => antiseptic._poured), "the bottle never settled in its slot");
        double delivered = Now(host);
        Assert.InRange(delivered - released, 0.9, 1.4);
        WaitUntil(host, () => PatientsGame.Starts(host, "PutAntiseptiс") == 1, "no pouring sound");
        Assert.InRange(PatientsGame.FirstStart(host, "PutAntiseptiс")!.Value - delivered, 0.9, 1.1);
        WaitUntil(host, () => Alpha(host, "AbrasionMark") < mark - 0.19f, "the mark never paled");
        double paled = Now(host);
        WaitForStep<Twezeers>(host);
        Assert.InRange(Now(host) - paled, 1.7, 2.2);
        Assert.Equal(mark - 0.2f, Alpha(host, "AbrasionMark"), 3);
        Near(EmergencyRoomAbrasionSceneBuilder.AntisepticHome, At(host, bottle));

        // Empty tweezers on the graze do nothing and go home.
        var tweezers = host.Find<Twezeers>()!;
        var home = At(host, tweezers.SceneObject);
        DragTo(host, tweezers.SceneObject, EmergencyRoomAbrasionSceneBuilder.Paw);
        host.Step(5);
        Assert.False(host.Run(() => tweezers._problemFixed));
        WaitUntil(host, () => Vector3.Distance(At(host, tweezers.SceneObject), home) < 0.01f, "the empty tweezers never went home");

        // A pad is gripped: "Drop", a 1 s move, then the grip; the outline moves to the graze.
        double before = Now(host);
        DragTo(host, tweezers.SceneObject, At(host, host.FindObject("Pad/2")!));
        WaitUntil(host, () => host.Run(() => tweezers._currentTampon != null && tweezers._isActive), "no pad was gripped");
        Assert.InRange(Now(host) - before, 2.0, 2.8);
        var gripped = host.Run(() => tweezers._currentTampon!.SceneObject);
        Assert.True(PatientsGame.FirstStart(host, "Drop", before).HasValue);
        Assert.True(host.Run(() => host.FindObject("AbrasionOutline")!.GetComponent<DragDropSystem.ShowOnDrag>()!.Enabled));
        Assert.False(host.Run(() => host.FindObject("PadOutline")!.GetComponent<DragDropSystem.ShowOnDrag>()!.Enabled));

        // The urn before the wipe takes nothing (it is still down, out of reach: its touch is delivered as the physics would).
        host.Run(() => tweezers.OnTriggerEnter(host.FindObject("TrashUrn")!.GetComponent<CircleCollider2D>()!));
        host.Step(5);
        Assert.NotNull(host.Run(() => tweezers._currentTampon));
        Assert.False(host.Run(() => tweezers.Dropping));

        // The wipe.
        float graze = Alpha(host, "AbrasionPromblem");
        double wipe = Now(host);
        DragTo(host, tweezers.SceneObject, EmergencyRoomAbrasionSceneBuilder.Paw);
        WaitUntil(host, () => host.Run(() => tweezers._problemFixed && tweezers._isActive), "the shake never freed the tweezers");
        Assert.Equal(graze - 0.25f, Alpha(host, "AbrasionPromblem"), 3);
        Assert.True(PatientsGame.FirstStart(host, "WipePawCotton", wipe).HasValue);
        WaitUntil(host, () => PatientsGame.Starts(host, "vl_hosp-90") == 1, "no voice after the shake");
        WaitUntil(host, () => At(host, host.FindObject("TrashUrn")!).Y > EmergencyRoomAbrasionSceneBuilder.UrnShown.Y - 0.05f, "the urn never came up");

        // The drop: one end however often the urn is entered; the tweezers go home 2 s later.
        int reports = 0;
        host.Run(() => tweezers.OnEnableNextItem += () => reports++);
        double drop = Now(host);
        DragTo(host, tweezers.SceneObject, EmergencyRoomAbrasionSceneBuilder.UrnShown);
        host.Run(() => tweezers.DropTampon(host.Find<TrashUrn>()!));
        WaitUntil(host, () => PatientsGame.Starts(host, "PutToTrash") == 1, "nothing went into the urn");
        WaitUntil(host, () => reports > 0, "the tweezers' step never ended");
        Assert.InRange(Now(host) - drop, 1.9, 2.6);
        host.Step(120);
        Assert.Equal(1, reports);
        Assert.False(host.Run(() => gripped.ActiveSelf));

        // The cream: early tube taps do nothing; the lid opens on its fourth tap; extra taps move no bar.
        WaitForStep<OpenItem>(host);
        Assert.Equal(1, PatientsGame.Starts(host, "vl_hosp-25"));
        var bar = host.FindObject("CreamBarFill")!.GetComponent<SpriteClip>()!;
        host.Tap(host.FindObject("CreamTube")!);
        Assert.Equal(0.7f, host.Run(() => bar.Bottom), 4);
        var lid = host.Find<OpenItem>()!;
        for (int i = 0; i < 3; i++) host.Tap(lid.SceneObject);
        Assert.False(host.Run(() => !lid.Enabled));
        host.Tap(lid.SceneObject);
        Assert.False(host.Run(() => lid.Enabled));
        host.Step(40);
        host.Tap(lid.SceneObject);
        Assert.Equal(0.7f - 4 * 0.6f / 7, host.Run(() => bar.Bottom), 4);
        WaitForStep<CreamTube>(host);
        var tube = host.FindObject("CreamTube")!;
        for (int i = 0; i < 3; i++) host.Tap(tube);
        Assert.Equal(1, PatientsGame.Starts(host, "PressOutCream"));
        Assert.Equal(0.1f, host.Run(() => bar.Bottom), 4);
        host.Tap(tube);
        Assert.Equal(0.1f, host.Run(() => bar.Bottom), 4);
        CreamPadIntoSlot(host);
        WaitForStep<CreamButton>(host);
        Assert.False(host.Run(() => host.FindObject("CreamPanel")!.ActiveSelf));
        int clicks = PatientsGame.Starts(host, "Click");
        host.Tap(host.FindObject("CreamButton")!);
        Assert.Equal(clicks + 1, PatientsGame.Starts(host, "Click"));

        // The plaster flies onto the paw once.
        WaitForStep<PatchClick>(host);
        var plaster = host.FindObject("PatchClick")!;
        int patchReports = 0;
        host.Run(() => host.Find<PatchClick>()!.OnEnableNextItem += () => patchReports++);
        DragTo(host, plaster, new Vector3(-1f, 1.5f, 0));
        host.Step(5);
        host.Tap(At(host, plaster));
        WaitUntil(host, () => ended > 0, "the list never ended");
        Assert.Equal(1, patchReports);
        Near(EmergencyRoomAbrasionSceneBuilder.Paw, At(host, plaster));
        Assert.Contains(host.Particles, p => p.ObjectName == "StarBurst");

        // The end: once, the tray back, the ointment icon, the need, one request.
        WaitUntil(host, () => host.Run(() => host.FindObject("Icon/Ointment")!.ActiveSelf), "no ointment icon");
        Assert.Equal(1, ended);
        WaitUntil(host, () => Vector3.Distance(At(host, tray), EmergencyRoomAbrasionSceneBuilder.TrayHome) < 0.01f, "the tray never went back");
        Assert.Equal(Need.PharmacyOintment, host.Run(() => NeedController.GetNeed(patient)));
        WaitUntil(host, () => PatientsGame.AskedScene(host) != null, "the scene never left", 1200);
        Assert.Equal(nameof(Scenes.PharmacyOintment), PatientsGame.AskedScene(host));
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// The same room a second time in one run: every clip event (the pour, the tube's close) fires once per use, so the
    /// mark pales by 0.2 again, one pouring sound a visit, and the list ends once a visit.
    /// </summary>
    [Fact]
    public void A_second_visit_in_one_run_fires_each_clip_event_once_per_use()
    {
        const Character patient = Character.Lalu;
        var host = AtTheAbrasion(patient, Need.Traumatolog);
        int ended = 0;
        host.Run(() => ItemController.AllItemEndedWork += () => ended++);
        for (int visit = 1; visit <= 2; visit++)
        {
            if (visit == 2)
            {
                WaitUntil(host, () => host.ActiveSceneName == nameof(Scenes.PharmacyOintment) && !SceneLoaderBase.IsLoadingLevel() && !Brisko.ServiceFade.IsVisible,
                    "the pharmacy never showed", 1800);
                AtTheDoor.Stand(host, patient, Need.Traumatolog);
                PatientsGame.GoTo(host, Scenes.EmergencyRoomAbrasion);
            }
            WaitForStep<Antiseptic>(host);
            float mark = Alpha(host, "AbrasionMark");
            int tubeEnds = 0;
            host.Run(() => host.Find<CreamTube>()!.OnEnableNextItem += () => tubeEnds++);
            PlayAbrasion(host);
            WaitUntil(host, () => ended == visit, "the list never ended on visit " + visit);
            host.Step(30);
            Assert.Equal(visit, ended);
            Assert.Equal(visit, PatientsGame.Starts(host, "PutAntiseptiс"));
            Assert.Equal(1, tubeEnds);
            Assert.True(Alpha(host, "AbrasionMark") < mark - 0.19f, "visit " + visit + ": the mark never paled");
            Assert.Equal(Need.PharmacyOintment, host.Run(() => NeedController.GetNeed(patient)));
        }
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// Tweezers let go beyond the view's top edge, with a fresh pad or with the used one on its way to the urn, fly back
    /// to the tray, and the step goes on from there.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Tweezers_let_go_beyond_the_view_come_back_within_reach(bool afterTheWipe)
    {
        var host = AtTheAbrasion(Character.Lalu, Need.Traumatolog);
        WaitForStep<Antiseptic>(host);
        DragTo(host, host.FindObject("Antiseptic")!, new Vector3(0, 2f, 0));
        WaitForStep<Twezeers>(host);
        var tweezers = host.Find<Twezeers>()!;
        var o = tweezers.SceneObject;
        DragTo(host, o, At(host, host.FindObject("Pad/1")!));
        WaitUntil(host, () => host.Run(() => tweezers._currentTampon != null && tweezers._isActive), "no pad was gripped");
        if (afterTheWipe)
        {
            DragTo(host, o, EmergencyRoomAbrasionSceneBuilder.Paw);
            WaitUntil(host, () => host.Run(() => tweezers._problemFixed && tweezers._isActive), "the graze was never wiped");
        }

        DragTo(host, o, new Vector3(-3.5f, EmergencyRoomParts.CameraSize + 0.45f, 0));
        Assert.True(At(host, o).Y > EmergencyRoomParts.CameraSize, "the drag did not leave the tweezers beyond the view");
        // Home to the tray; a used pad's flight may cross the urn on the way and drop the pad there.
        var place = At(host, host.FindObject("TwezeersPlace")!);
        WaitUntil(host, () => Vector3.Distance(At(host, o), place) < 0.01f || Current(host) is OpenItem, "the tweezers stayed out of reach", 300);

        if (!afterTheWipe)
        {
            DragTo(host, o, EmergencyRoomAbrasionSceneBuilder.Paw);
            WaitUntil(host, () => host.Run(() => tweezers._problemFixed && tweezers._isActive), "the graze was never wiped");
        }
        if (Current(host) is not OpenItem) DragTo(host, o, EmergencyRoomAbrasionSceneBuilder.UrnShown);
        WaitForStep<OpenItem>(host);
        Assert.Empty(host.Errors);
    }

    private static Vector2 Screen(HeadlessHost host, Vector3 world) => host.Run(() =>
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    });
}

/*
 * Plays the dress-up room in a headless game and checks what the child sees, hears and is paid.
 * One class follows a full play from the hub, one the ways out after the photo, one runs changed
 * outfit lists, and one reads the shipped scene data. They share DressUpScript, which starts the
 * host, finds clothes and panels by name, takes the photo and continues past the praise. The order
 * matters: the walk-in must end before clothes can be picked, and the photo must be taken before
 * the way-out buttons, the gift or the praise appear.
 */
using System.Numerics;
using Brisko;
using Brisko.SceneManagement;
using Engine;
using Engine.Animation;
using Engine.Hosting;
using Engine.Input;
using Engine.Tweening;
using Engine.UI;
using Velmora.PlayroomCollectDoctors;
using Velmora.Tests.Patients;
using static Velmora.Tests.Playroom.DressUpScript;

namespace Velmora.Tests.Playroom;

public class DressUpTests
{
    /// <summary>
    /// Matches by the emitting object's name, such as "Particle/Head" for glasses and
    /// "Particle/Robe" for a robe.
    /// </summary>
    internal static int Particles(HeadlessHost host, string name) => host.Particles.Count(p => p.ObjectName == name);

    /// <summary>
    /// The steps form one play and build on each other: each uses the panel, clothes and sound
    /// counts left by the step before, so moving one changes what the next one finds.
    /// </summary>
    [Fact]
    public void One_play_from_the_hub_dresses_Lalu_takes_the_photo_and_the_gift_of_five_leads_back_to_the_hub()
    {
        var (host, start) = FromTheHub();
        int coins = host.Run(() => Bank.GetCoins());
        var walker = host.FindObject("Walker")!;

        // Walking in, partly beyond the view's edge, she is given nothing: no panel is up and a tab opens none.
        host.Advance(1);
        Assert.False(host.FindObject("Panel/Robe")!.ActiveSelf);
        host.Tap(host.FindObject("Tab/Glasses")!);
        host.Step(2);
        Assert.False(host.FindObject("Panel/Glasses")!.ActiveSelf);
        // The walk-in: at its place at 3 s, the wardrobe opens and she rests.
        Wait(host, () => Logged(host, "OPEN"), 400, "the wardrobe never opened");
        // Measured from the moment the scene became active, so a slow load does not count towards
        // the three seconds of walking.
        Assert.InRange(Now(host) - start, 2.9, 3.2);
        Assert.Equal(PlayroomCollectDoctorsSceneBuilder.StartPoint.X, host.Run(() => walker.Transform.Position.X), 2);
        Assert.True(host.FindObject("Closet/Open")!.ActiveSelf);
        Assert.False(host.FindObject("Closet/Closed")!.ActiveSelf);
        // The rest pose is read one frame after the wardrobe opens, since the log line can come
        // before the state has changed.
        host.Step();
        Assert.Equal(AnimatorParameters.DressIdle, State(host));
        // The photo button does not answer before it shows.
        host.Tap(host.FindObject("MakePhoto")!);
        // Taking the photo hides ButtonGroup, so its still being active proves that the early tap
        // took no photo.
        Assert.True(host.FindObject("ButtonGroup")!.ActiveSelf);

        // The first tab's panel comes up as she arrives, not before; the active tab is silent; the second opens in 0.7 s and a tap meanwhile is ignored.
        Wait(host, () => PanelAt(host, TypeClothes.Robe) == PlayroomCollectDoctorsSceneBuilder.PanelOpen, 60, "the robes never came up");
        // The count is taken just before the taps, so the checks below hold however many clicks
        // came earlier.
        int clicks = PatientsGame.Starts(host, "Button - Click");
        host.Tap(host.FindObject("Tab/Robe")!);
        Assert.Equal(clicks, PatientsGame.Starts(host, "Button - Click"));
        host.Tap(host.FindObject("Tab/Glasses")!);
        Assert.Equal(clicks + 1, PatientsGame.Starts(host, "Button - Click"));
        double changed = Now(host);
        // This tap lands while the glasses are still sliding in. It must leave both the hat panel
        // and the hat tab inactive, or two panels would be open at once.
        host.Tap(host.FindObject("Tab/Hat")!);
        Assert.False(host.FindObject("Panel/Hat")!.ActiveSelf);
        Assert.False(host.Run(() => host.FindObject("Tab/Hat")!.GetComponent<SelectTypeCloses>()!.IsActive));
        Wait(host, () => PanelAt(host, TypeClothes.Glasses) == PlayroomCollectDoctorsSceneBuilder.PanelOpen, 60, "the glasses never opened");
        Assert.InRange(Now(host) - changed, 0.65, 0.75);
        // The old panel is checked two frames after the new one reaches its place, which gives it
        // time to be switched off.
        host.Step(2);
        Assert.False(host.FindObject("Panel/Robe")!.ActiveSelf);
        Assert.Equal(Color.White, host.Run(() => host.FindObject("Tab/Robe")!.GetComponent<Image>()!.Color));
        Assert.Equal(ControllerSelectCloses.ActiveTab, host.Run(() => host.FindObject("Tab/Glasses")!.GetComponent<Image>()!.Color));

        // Glasses tapped twice come off again.
        host.Tap(Piece(host, TypeClothes.Glasses, 1));
        Assert.NotNull(Worn(host, TypeClothes.Glasses));
        // The second tap on the worn piece takes it off: the sprite goes from her face and the
        // panel's CurrentItem becomes null, so a later tap would not find a stale choice.
        host.Tap(Piece(host, TypeClothes.Glasses, 1));
        Assert.Null(Worn(host, TypeClothes.Glasses));
        Assert.Equal(2, PatientsGame.Starts(host, "Click"));
        Assert.Null(host.Run(() => host.FindAll<PanelCloses>().Single(p => p.TypeClothes == TypeClothes.Glasses).CurrentItem));
        // Two taps give two bursts, so taking the glasses off also sets one off.
        Assert.Equal(2, Particles(host, "Particle/Head"));

        // A robe: a burst, the pleased turn then rest, both sleeves; a second robe swaps it with one mark.
        host.Tap(host.FindObject("Tab/Robe")!);
        Wait(host, () => PanelAt(host, TypeClothes.Robe) == PlayroomCollectDoctorsSceneBuilder.PanelOpen, 60, "the robes never opened");
        host.Step(2);
        host.Tap(Piece(host, TypeClothes.Robe, 1));
        Assert.Equal(1, Particles(host, "Particle/Robe"));
        // The burst is there right after the tap, while the animation state is read a frame later.
        host.Step();
        Assert.Equal(AnimatorParameters.DressReaction, State(host));
        var robe = Slot<Robe>(host, TypeClothes.Robe);
        // Pieces are numbered from 1 and outfits from index 0, so Robe/1 is All[0] and Robe/2 is
        // All[1]. One hand sprite serves both sleeves.
        var hand1 = host.Run(() => DoctorOutfits.All[0]._spriteForCharacter[0].Hand);
        Assert.Same(hand1, host.Run(() => robe._leftHand!.Sprite));
        Assert.Same(hand1, host.Run(() => robe._rightHand!.Sprite));
        Wait(host, () => State(host) == AnimatorParameters.DressIdle, 120, "no rest after the pleased turn");
        host.Tap(Piece(host, TypeClothes.Robe, 2));
        Assert.Same(host.Run(() => DoctorOutfits.All[1]._uiRobe), Worn(host, TypeClothes.Robe));
        host.Advance(0.5);
        // The first child of a piece is its mark, shown by scale. With robe 2 on, the scales are
        // 0, 1, 0; the half second before lets the shrinking and growing finish.
        var marks = host.Run(() => new[] { 1, 2, 3 }.Select(n => Piece(host, TypeClothes.Robe, n).GetChild(0).Transform.LocalScale.X).ToArray());
        Assert.Equal([0f, 1f, 0f], marks);

        // The photo button at 5 s with its voice.
        var photo = host.FindObject("MakePhoto")!;
        Wait(host, () => host.Run(() => photo.GetComponent<MakePhoto>()!.Shown), 300, "no photo button");
        // The voice comes about 5 s after the scene began, counted from its start and not from the
        // last piece put on.
        Assert.InRange(PatientsGame.FirstStart(host, "vl_hosp-51")!.Value - start, 4.95, 5.1);
        double took = TakePhoto(host);
        Assert.False(host.FindObject("ButtonGroup")!.ActiveSelf);
        Assert.All(host.FindAll<PanelCloses>(), p => Assert.False(host.Run(() => p.SceneObject.ActiveSelf)));
        Assert.NotNull(PatientsGame.FirstStart(host, "camera flash", took - 0.01));
        Wait(host, () => host.FindObject("Stars")!.ActiveSelf, 120, "no stars after the flash");
        var frame = host.FindObject("PhotoFrame")!;
        // She becomes a child of the photo frame, so she takes on its tilt and moves with it.
        Assert.Same(frame, host.Run(() => host.FindObject("Patient/Lalu")!.Parent));
        Assert.Equal(PhotoFrame.Tilt, host.Run(() => host.FindObject("Patient/Lalu")!.Transform.EulerAngles.Z), 1);
        Assert.False(host.Run(() => Lalu(host).animator!.Enabled));
        // Held in the setup pose the clothes are laid on, not in the pleased hop the photo began.
        Assert.All(host.Run(() => host.FindObject("Patient/Lalu")!.GetComponentsInChildren<Engine.Animation.SkeletonAnimation>()),
            s => Assert.Null(host.Run(() => s.State.GetCurrent(0))));
        // The frame comes to rest at the height where she stood, and the flash has faded to an
        // alpha of 0.
        Assert.Equal(PlayroomCollectDoctorsSceneBuilder.StartPoint.Y, host.Run(() => frame.Transform.Position.Y), 2);
        Assert.Equal(0f, host.Run(() => host.FindObject("CameraFlash")!.GetComponent<Engine.Rendering.SpriteRenderer>()!.Color.A), 2);

        // 5 s after the photo: +5, the praise, the hub; exactly five coins.
        Wait(host, () => PatientsGame.FirstStart(host, "ShowGift") != null, 400, "no gift after the photo");
        // The gift's five seconds count from the tap on the photo button, not from the end of the
        // flash.
        Assert.InRange(PatientsGame.FirstStart(host, "ShowGift")!.Value - took, 4.95, 5.1);
        Assert.False(host.FindObject("Stars")!.ActiveSelf);
        Wait(host, () => host.Find<HospitalHall.UIGiftCoins>()!._coinText!.Value == "+5", 60, "no +5");
        ContinuePraise(host);
        Shows(host, Scenes.PlayroomGeneral);
        Assert.Equal(coins + 5, host.Run(() => Bank.GetCoins()));
        // That sound belongs to the accept button's way out; waiting for the gift must not play it
        // as well.
        Assert.Equal(0, PatientsGame.Starts(host, "WellDone panel"));
        Assert.True(!host.Errors.Any(), string.Join("\n", host.Errors));
    }
}

/// <summary>
/// After the photo the child can accept, reset or simply wait. Accepting early pays nothing,
/// waiting pays five coins, and resetting starts the room again.
/// </summary>
public class DressUpWayOutTests
{
    /// <summary>Waits until a way-out button is in place after the photo (1 s wait, 1 s in), then taps it; when.</summary>
    private static double Press(HeadlessHost host, string button, Vector2 on)
    {
        var o = host.FindObject(button)!;
        // The button slides in, so a tap is sent only once it is within 0.5 of its final place.
        Wait(host, () => Vector2.Distance(host.Run(() => RectTransform.Of(o).AnchoredPosition), on) < 0.5f, 300, button + " never came in");
        host.Tap(o);
        return Now(host);
    }

    private static double Accept(HeadlessHost host) => Press(host, "AcceptButton", PlayroomCollectDoctorsSceneBuilder.AcceptOn);

    private static void Reset(HeadlessHost host)
    {
        Press(host, "ResetClothes", PlayroomCollectDoctorsSceneBuilder.ResetOn);
        Wait(host, () => PatientsGame.AskedScene(host) == nameof(Scenes.PlayroomCollectDoctors), 300, "no reload asked");
        DressUpScript.Shows(host, Scenes.PlayroomCollectDoctors);
        // The reset button comes in about two seconds after the photo, well before the gift at
        // five. The reload must drop that pending gift, so no gift has sounded yet.
        Assert.Equal(0, PatientsGame.Starts(host, "ShowGift"));
    }

    /// <summary>
    /// The names steer the test: a leading "reset" takes the photo twice with a reload between, and
    /// a trailing "accept" presses the button before the gift. "accept once the gift began" starts
    /// with accept but does not end with it, so it takes its own branch. A renamed case must keep
    /// these patterns.
    /// </summary>
    public static TheoryData<string> Ways => new("accept", "reset then accept", "reset then the gift", "accept once the gift began");

    [Theory]
    [MemberData(nameof(Ways))]
    public void Every_way_out_leads_back_to_the_hub_and_pays_at_most_the_gift_once(string way)
    {
        var (host, _) = DressUpScript.FromTheHub();
        int coins = host.Run(() => Bank.GetCoins());
        DressUpScript.TakePhoto(host);
        if (way.StartsWith("reset", StringComparison.Ordinal))
        {
            Reset(host);
            DressUpScript.TakePhoto(host);
        }

        bool accept = way.EndsWith("accept", StringComparison.Ordinal);
        if (accept)
        {
            double pressed = Accept(host);
            Wait(host, () => PatientsGame.FirstStart(host, "WellDone panel") != null, 10, "no world praise");
            Assert.Equal(new Vector3(0, 0, -5), host.Run(() => host.FindObject("FinalPanel")!.Transform.Position));
            Wait(host, () => host.Run(() => ServiceFade.IsVisible), 400, "no leave after the praise");
            // Leaving after the praise starts about 4 s after the press, seen as the fade becoming
            // visible.
            Assert.InRange(Now(host) - pressed, 3.95, 4.1);
        }
        else if (way == "accept once the gift began")
        {
            Wait(host, () => PatientsGame.FirstStart(host, "ShowGift") != null, 400, "no gift");
            // Once the gift has begun the accept button must do nothing; the second that follows
            // gives a wrong second praise time to show itself.
            host.Tap(host.FindObject("AcceptButton")!);
            host.Advance(1);
            Assert.Equal(0, PatientsGame.Starts(host, "WellDone panel"));
            DressUpScript.ContinuePraise(host);
        }
        else DressUpScript.ContinuePraise(host);

        DressUpScript.Shows(host, Scenes.PlayroomGeneral);
        Assert.Equal(accept ? 0 : 1, PatientsGame.Starts(host, "ShowGift"));
        // With 20 coins at the start, the two cases ending in "accept" leave 20 and the other two
        // leave 25. A reset adds no second gift.
        Assert.Equal(accept ? coins : coins + 5, host.Run(() => Bank.GetCoins()));
        Assert.True(!host.Errors.Any(), string.Join("\n", host.Errors));
    }
}

/// <summary>
/// These tests skip the hub and start the room directly, most of them with a changed outfit list,
/// to show that a gap in the clothes costs only the missing piece.
/// </summary>
public class DressUpRowsTests
{
    private static void OpenTab(HeadlessHost host, TypeClothes type)
    {
        // Tabs ignore taps while a panel is still changing, so the tap waits for _canChangePanel.
        Wait(host, () => host.Run(() => host.Find<ControllerSelectCloses>()!._canChangePanel), 120, "the tabs never settled");
        host.Tap(host.FindObject("Tab/" + type)!);
        Wait(host, () => DressUpScript.PanelAt(host, type) == PlayroomCollectDoctorsSceneBuilder.PanelOpen, 120, type + " never opened");
        host.Step(2);
    }

    [Fact]
    public void The_shipped_outfits_leave_out_the_missing_glasses_and_shoes_and_after_the_photo_no_panel_opens()
    {
        var host = DressUpScript.Direct();
        // Pieces keep their outfit's number: glasses 2 is missing while glasses 3 still exists, so
        // a gap is not closed by renumbering.
        Assert.Null(host.FindObject("Clothes/Glasses/2"));
        Assert.Null(host.FindObject("Clothes/Shoes/3"));
        Assert.NotNull(host.FindObject("Clothes/Glasses/3"));
        Assert.NotNull(host.FindObject("Clothes/Shoes/2"));
        Assert.Equal(3, host.FindAll<ClothesItem>().Count(i => i.Name.StartsWith("Clothes/Hat/", StringComparison.Ordinal)));

        DressUpScript.TakePhoto(host);
        host.Advance(1);
        // The tap goes to a screen point, not to the object, and to the screen's origin if the tab
        // has no point. Either way no panel may open after the photo.
        var tab = host.Run(() => host.Engine.PointLocator!.TryScreenPointOf(host.FindObject("Tab/Shoes")!, out var p) ? p : default);
        host.Tap(tab);
        host.Advance(1);
        Assert.All(host.FindAll<PanelCloses>(), p => Assert.False(host.Run(() => p.SceneObject.ActiveSelf)));
        Assert.Equal(PlayroomCollectDoctorsSceneBuilder.PanelClosed, DressUpScript.PanelAt(host, TypeClothes.Robe));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_robe_drawn_without_a_sleeve_end_leaves_both_hands_bare()
    {
        var host = DressUpScript.Direct([DoctorOutfits.Outfit(1, true, true), DoctorOutfits.Outfit(2, true, true, hand: false)]);
        var robe = DressUpScript.Slot<Robe>(host, TypeClothes.Robe);
        host.Tap(DressUpScript.Piece(host, TypeClothes.Robe, 1));
        Assert.NotNull(host.Run(() => robe._leftHand!.Sprite));
        // Changing from a robe with sleeve ends to one without must clear both hands, or the
        // sprite of robe 1 would stay on under robe 2.
        host.Tap(DressUpScript.Piece(host, TypeClothes.Robe, 2));
        Assert.NotNull(DressUpScript.Worn(host, TypeClothes.Robe));
        Assert.Null(host.Run(() => robe._leftHand!.Sprite));
        Assert.Null(host.Run(() => robe._rightHand!.Sprite));
    }

    [Fact]
    public void An_outfit_without_a_row_for_the_character_is_left_out_with_an_error_and_the_others_stay()
    {
        var others = ScenePatients.All.Where(c => c != Character.Lalu);
        var host = DressUpScript.Direct([DoctorOutfits.Outfit(1, true, true), DoctorOutfits.Outfit(2, true, true, characters: others), DoctorOutfits.Outfit(3, true, true)]);
        // Single also proves that the missing row is reported once for the outfit, not once for
        // each tab.
        Assert.Contains("Outfit/2 has no row for Lalu", Assert.Single(host.Errors).Text, StringComparison.Ordinal);
        foreach (var type in PlayroomCollectDoctorsSceneBuilder.Tabs)
        {
            Assert.NotNull(host.FindObject("Clothes/" + type + "/1"));
            Assert.Null(host.FindObject("Clothes/" + type + "/2"));
            Assert.NotNull(host.FindObject("Clothes/" + type + "/3"));
        }
        // Putting on hat 3 shows that the piece after the gap can still be worn, not merely that
        // its object exists.
        OpenTab(host, TypeClothes.Hat);
        host.Tap(DressUpScript.Piece(host, TypeClothes.Hat, 3));
        Assert.NotNull(DressUpScript.Worn(host, TypeClothes.Hat));
    }

    [Fact]
    public void Without_outfits_the_panels_stay_empty_with_an_error_and_the_photo_still_ends_the_scene()
    {
        var host = DressUpScript.Direct([]);
        Assert.Contains("no clothing sets", Assert.Single(host.Errors).Text, StringComparison.Ordinal);
        Assert.DoesNotContain(host.FindAll<ClothesItem>(), i => i.Name.StartsWith("Clothes/", StringComparison.Ordinal));
        DressUpScript.TakePhoto(host);
        // The photo and the praise do not depend on clothes, so even an empty wardrobe leads back
        // to the hub.
        DressUpScript.ContinuePraise(host);
        Wait(host, () => PatientsGame.AskedScene(host) == nameof(Scenes.PlayroomGeneral), 300, "never back to the hub");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Key_A_walks_her_on_in_the_robe_in_a_development_build_only(bool development)
    {
        var host = DressUpScript.Direct(development: development);
        host.Advance(3.2);
        host.PressKey(Key.A);
        host.Step(2);
        Assert.Equal(development, DressUpScript.Logged(host, "KeyCode.A"));
        // Outside a development build the key does nothing: she keeps resting, and 3.2 s later she
        // still stands at StartPoint. In one she walks on and reaches FinalPoint in that time.
        Assert.Equal(development ? AnimatorParameters.WalkRobe : AnimatorParameters.DressIdle, DressUpScript.State(host));
        host.Advance(3.2);
        float x = development ? PlayroomCollectDoctorsSceneBuilder.FinalPoint.X : PlayroomCollectDoctorsSceneBuilder.StartPoint.X;
        Assert.Equal(x, host.Run(() => host.FindObject("Walker")!.Transform.Position.X), 2);
    }
}

public class DressUpSceneDataTests
{
    /// <summary>The shipped outfits and scene, as the fixtures above keep their faults out of it.</summary>
    [Fact]
    public void Every_outfit_dresses_all_six_and_every_picture_and_clip_exists()
    {
        var host = DressUpScript.Direct();
        host.Run(() =>
        {
            Assert.Equal(3, DoctorOutfits.All.Count);
            foreach (var set in DoctorOutfits.All)
            {
                // Both lists are sorted and compared whole, so a character who is missing or
                // listed twice fails.
                Assert.Equal(ScenePatients.All.Order(), set._spriteForCharacter.Select(r => r.CharacterType).Order());
                Assert.NotNull(set.UIRobe);
                Assert.NotNull(set.UIHat);
                foreach (var row in set._spriteForCharacter)
                {
                    Assert.NotNull(row.Robe);
                    Assert.NotNull(row.Hat);
                    Assert.NotNull(row.Hand);
                    // Glasses and shoes are optional, but the wardrobe picture and each
                    // character's sprite must agree: both present or both absent.
                    Assert.Equal(set.UIGlasses != null, row.Glasses != null);
                    Assert.Equal(set.UIShoes != null, row.Shoes != null);
                }
            }
            foreach (var character in ScenePatients.All)
            {
                var skeleton = AssetLibrary.Load<SkeletonData>(CharacterParts.Folder + CharacterParts.SkeletonOf(character))!;
                // Animations are looked up by the enum member's own name, so renaming a member
                // without its animation fails here.
                foreach (var state in new[] { AnimatorParameters.Walk, AnimatorParameters.WalkRobe, AnimatorParameters.DressReaction, AnimatorParameters.DressIdle })
                    Assert.True(skeleton.TryGetDuration(state.ToString(), out _), character + " has no " + state);
            }
        });
        Assert.Equal(PlayroomCollectDoctorsSceneBuilder.Tabs.Length, host.Find<ControllerSelectCloses>()!._buttons.Count);
        Assert.All(host.FindAll<SelectTypeCloses>(), t => Assert.NotNull(t.ScrollPanel));
        // Six characters with four clothes slots each make 24. FindAll counts them for characters
        // who are not shown too, which is why Slot keeps only the active one.
        Assert.Equal(6 * 4, host.FindAll<ClothesOnCharacter>().Length);
        Assert.False(host.Run(() => host.Find<MakePhoto>()!._image!.Enabled));
        Assert.Equal(Scenes.PlayroomGeneral, host.Find<SceneSwitcher>()!._nextScene);
        // Warnings fail this test as well as errors, and the message lists the log lines above
        // Info level.
        Assert.True(!host.Errors.Any() && !host.Log.Any(l => l.Kind == LogKind.Warning), string.Join("\n", host.Log.Where(l => l.Kind != LogKind.Info)));
    }
}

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

namespace Velmora.Tests.Playroom;

public class DressUpTests
{
    private static double Now(HeadlessHost host) => BubblesRoomTests.Now(host);

    private static void Wait(HeadlessHost host, Func<bool> condition, int frames, string what) => BubblesRoomTests.Wait(host, condition, frames, what);

    /// <summary>From the hub's wardrobe to the dress-up showing (Lalu stored); when it began.</summary>
    internal static (HeadlessHost Host, double Start) FromTheHub()
    {
        var host = PlayroomHubTests.Hub();
        host.Tap(PlayroomHubTests.Button(host, Scenes.PlayroomCollectDoctors));
        Wait(host, () => host.ActiveSceneName == nameof(Scenes.PlayroomCollectDoctors), 900, "the dress-up never loaded");
        return (host, Now(host));
    }

    /// <summary>The dress-up started directly for Lalu, with the outfits given or the shipped ones.</summary>
    internal static HeadlessHost Direct(IReadOnlyList<SetClothes>? outfits = null, bool development = true)
    {
        var game = outfits == null ? VelmoraGame.Definition
            : PatientsGame.With((Scenes.PlayroomCollectDoctors, s => PlayroomCollectDoctorsSceneBuilder.Build(s, outfits)));
        var host = new HeadlessHost(game, new HostOptions
        {
            Seed = PatientsGame.Seed,
            IsDevelopmentBuild = development,
            InitialSettings = new Dictionary<string, object?> { ["CharacterName"] = nameof(Character.Lalu) },
        });
        host.Start(nameof(Scenes.PlayroomCollectDoctors));
        host.Step(2);
        return host;
    }

    internal static bool Logged(HeadlessHost host, string text) => host.Log.Any(l => l.Text == text);

    internal static CharacterAnimatorController Lalu(HeadlessHost host) =>
        host.Run(() => host.FindObject("Patient/Lalu")!.GetComponent<CharacterAnimatorController>()!);

    internal static AnimatorParameters State(HeadlessHost host) => host.Run(() => Lalu(host).parameter);

    internal static T Slot<T>(HeadlessHost host, TypeClothes type) where T : ClothesOnCharacter =>
        host.Run(() => host.FindAll<T>().Single(s => s.SceneObject.ActiveInHierarchy && s._typeClothes == type));

    internal static Engine.Rendering.Sprite? Worn(HeadlessHost host, TypeClothes type) => host.Run(() => Slot<ClothesOnCharacter>(host, type)._spriteRenderer!.Sprite);

    internal static int Particles(HeadlessHost host, string name) => host.Particles.Count(p => p.ObjectName == name);

    internal static SceneObject Piece(HeadlessHost host, TypeClothes type, int n) => host.FindObject("Clothes/" + type + "/" + n)!;

    internal static Vector2 PanelAt(HeadlessHost host, TypeClothes type) => host.Run(() => RectTransform.Of(host.FindObject("Panel/" + type)!).AnchoredPosition);

    /// <summary>Waits until the photo button shows, then taps it; when it was tapped.</summary>
    internal static double TakePhoto(HeadlessHost host)
    {
        var photo = host.FindObject("MakePhoto")!;
        Wait(host, () => host.Run(() => photo.GetComponent<MakePhoto>()!.Shown), 700, "the photo button never showed");
        host.Tap(photo);
        return Now(host);
    }

    internal static void ContinuePraise(HeadlessHost host)
    {
        Wait(host, () => host.FindObject("PraisePanel")!.ActiveSelf, 900, "no praise");
        host.Tap(host.FindObject("ContinueButton")!);
    }

    /// <summary>Waits until the scene shows with no load or fade left.</summary>
    internal static void Shows(HeadlessHost host, Scenes scene) => PlayroomHubTests.Shows(host, scene);

    [Fact]
    public void One_play_from_the_hub_dresses_Lalu_takes_the_photo_and_the_gift_of_five_leads_back_to_the_hub()
    {
        var (host, start) = FromTheHub();
        int coins = host.Run(() => Bank.GetCoins());
        var walker = host.FindObject("Walker")!;

        // The walk-in: at its place at 3 s, the wardrobe opens and she rests.
        Wait(host, () => Logged(host, "OPEN"), 400, "the wardrobe never opened");
        Assert.InRange(Now(host) - start, 2.9, 3.2);
        Assert.Equal(PlayroomCollectDoctorsSceneBuilder.StartPoint.X, host.Run(() => walker.Transform.Position.X), 2);
        Assert.True(host.FindObject("Closet/Open")!.ActiveSelf);
        Assert.False(host.FindObject("Closet/Closed")!.ActiveSelf);
        host.Step();
        Assert.Equal(AnimatorParameters.DressIdle, State(host));

        // The first tab is open; the active tab is silent; the second opens in 0.7 s and a tap meanwhile is ignored.
        Assert.Equal(PlayroomCollectDoctorsSceneBuilder.PanelOpen, PanelAt(host, TypeClothes.Robe));
        int clicks = PatientsGame.Starts(host, "Button - Click");
        host.Tap(host.FindObject("Tab/Robe")!);
        Assert.Equal(clicks, PatientsGame.Starts(host, "Button - Click"));
        host.Tap(host.FindObject("Tab/Glasses")!);
        Assert.Equal(clicks + 1, PatientsGame.Starts(host, "Button - Click"));
        double changed = Now(host);
        host.Tap(host.FindObject("Tab/Hat")!);
        Assert.False(host.FindObject("Panel/Hat")!.ActiveSelf);
        Assert.False(host.Run(() => host.FindObject("Tab/Hat")!.GetComponent<SelectTypeCloses>()!.IsActive));
        Wait(host, () => PanelAt(host, TypeClothes.Glasses) == PlayroomCollectDoctorsSceneBuilder.PanelOpen, 60, "the glasses never opened");
        Assert.InRange(Now(host) - changed, 0.65, 0.75);
        host.Step(2);
        Assert.False(host.FindObject("Panel/Robe")!.ActiveSelf);
        Assert.Equal(Color.White, host.Run(() => host.FindObject("Tab/Robe")!.GetComponent<Image>()!.Color));
        Assert.Equal(ControllerSelectCloses.ActiveTab, host.Run(() => host.FindObject("Tab/Glasses")!.GetComponent<Image>()!.Color));

        // Glasses tapped twice come off again.
        host.Tap(Piece(host, TypeClothes.Glasses, 1));
        Assert.NotNull(Worn(host, TypeClothes.Glasses));
        host.Tap(Piece(host, TypeClothes.Glasses, 1));
        Assert.Null(Worn(host, TypeClothes.Glasses));
        Assert.Null(host.Run(() => host.FindAll<PanelCloses>().Single(p => p.TypeClothes == TypeClothes.Glasses).CurrentItem));
        Assert.Equal(2, Particles(host, "Particle/Head"));

        // A robe: a burst, the pleased turn then rest, both sleeves; a second robe swaps it with one mark.
        host.Tap(host.FindObject("Tab/Robe")!);
        Wait(host, () => PanelAt(host, TypeClothes.Robe) == PlayroomCollectDoctorsSceneBuilder.PanelOpen, 60, "the robes never opened");
        host.Step(2);
        host.Tap(Piece(host, TypeClothes.Robe, 1));
        Assert.Equal(1, Particles(host, "Particle/Robe"));
        host.Step();
        Assert.Equal(AnimatorParameters.DressReaction, State(host));
        var robe = Slot<Robe>(host, TypeClothes.Robe);
        var hand1 = host.Run(() => DoctorOutfits.All[0]._spriteForCharacter[0].Hand);
        Assert.Same(hand1, host.Run(() => robe._leftHand!.Sprite));
        Assert.Same(hand1, host.Run(() => robe._rightHand!.Sprite));
        Wait(host, () => State(host) == AnimatorParameters.DressIdle, 120, "no rest after the pleased turn");
        host.Tap(Piece(host, TypeClothes.Robe, 2));
        Assert.Same(host.Run(() => DoctorOutfits.All[1]._uiRobe), Worn(host, TypeClothes.Robe));
        host.Advance(0.5);
        var marks = host.Run(() => new[] { 1, 2, 3 }.Select(n => Piece(host, TypeClothes.Robe, n).GetChild(0).Transform.LocalScale.X).ToArray());
        Assert.Equal([0f, 1f, 0f], marks);

        // The photo button at 5 s with its voice.
        var photo = host.FindObject("MakePhoto")!;
        Wait(host, () => host.Run(() => photo.GetComponent<MakePhoto>()!.Shown), 300, "no photo button");
        Assert.InRange(PatientsGame.FirstStart(host, "vl_hosp-51")!.Value - start, 4.95, 5.1);
        double took = TakePhoto(host);
        Assert.False(host.FindObject("ButtonGroup")!.ActiveSelf);
        Assert.All(host.FindAll<PanelCloses>(), p => Assert.False(host.Run(() => p.SceneObject.ActiveSelf)));
        Assert.NotNull(PatientsGame.FirstStart(host, "camera flash", took - 0.01));
        Wait(host, () => host.FindObject("Stars")!.ActiveSelf, 120, "no stars after the flash");
        var frame = host.FindObject("PhotoFrame")!;
        Assert.Same(frame, host.Run(() => host.FindObject("Patient/Lalu")!.Parent));
        Assert.Equal(PhotoFrame.Tilt, host.Run(() => host.FindObject("Patient/Lalu")!.Transform.EulerAngles.Z), 1);
        Assert.False(host.Run(() => Lalu(host).animator!.Enabled));
        Assert.Equal(PlayroomCollectDoctorsSceneBuilder.StartPoint.Y, host.Run(() => frame.Transform.Position.Y), 2);
        Assert.Equal(0f, host.Run(() => host.FindObject("CameraFlash")!.GetComponent<Engine.Rendering.SpriteRenderer>()!.Color.A), 2);

        // 5 s after the photo: +5, the praise, the hub; exactly five coins.
        Wait(host, () => PatientsGame.FirstStart(host, "ShowGift") != null, 400, "no gift after the photo");
        Assert.InRange(PatientsGame.FirstStart(host, "ShowGift")!.Value - took, 4.95, 5.1);
        Assert.False(host.FindObject("Stars")!.ActiveSelf);
        Wait(host, () => host.Find<HospitalHall.UIGiftCoins>()!._coinText!.Value == "+5", 60, "no +5");
        ContinuePraise(host);
        Shows(host, Scenes.PlayroomGeneral);
        Assert.Equal(coins + 5, host.Run(() => Bank.GetCoins()));
        Assert.Equal(0, PatientsGame.Starts(host, "WellDone panel"));
        Assert.True(!host.Errors.Any(), string.Join("\n", host.Errors));
    }
}

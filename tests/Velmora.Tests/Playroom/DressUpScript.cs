using System.Numerics;
using Brisko.SceneManagement;
using Engine;
using Engine.Hosting;
using Engine.UI;
using Velmora.PlayroomCollectDoctors;
using Velmora.Tests.Patients;

namespace Velmora.Tests.Playroom;

/// <summary>The dress-up reached from the hub or started directly, its clothes and panels by name, and its photo and praise pressed as a child would.</summary>
internal static class DressUpScript
{
    /// <summary>From the hub's wardrobe to the dress-up showing (Lalu stored); when it began.</summary>
    internal static (HeadlessHost Host, double Start) FromTheHub()
    {
        var host = PlayroomScript.Hub();
        host.Tap(PlayroomScript.Button(host, Scenes.PlayroomCollectDoctors));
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
        // The clothes come up once she has walked in.
        Wait(host, () => host.Run(() => host.Find<ControllerSelectCloses>()!._canChangePanel), 400, "the wardrobe's first panel never came up");
        return host;
    }

    internal static bool Logged(HeadlessHost host, string text) => host.Log.Any(l => l.Text == text);

    internal static CharacterAnimatorController Lalu(HeadlessHost host) =>
        host.Run(() => host.FindObject("Patient/Lalu")!.GetComponent<CharacterAnimatorController>()!);

    internal static AnimatorParameters State(HeadlessHost host) => host.Run(() => Lalu(host).parameter);

    internal static T Slot<T>(HeadlessHost host, TypeClothes type) where T : ClothesOnCharacter =>
        host.Run(() => host.FindAll<T>().Single(s => s.SceneObject.ActiveInHierarchy && s._typeClothes == type));

    internal static Engine.Rendering.Sprite? Worn(HeadlessHost host, TypeClothes type) => host.Run(() => Slot<ClothesOnCharacter>(host, type)._spriteRenderer!.Sprite);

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
    internal static void Shows(HeadlessHost host, Scenes scene) => PlayroomScript.Shows(host, scene);
}

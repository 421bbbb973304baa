using System.Numerics;
using Brisko;
using Brisko.SceneManagement;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Velmora.BubblesRoom;
using Velmora.CardsByColor;

namespace Velmora.Bench;

/// <summary>The playroom's busiest stretches: the pump among rising bubbles, a card dragged over the desk, the idle hub.</summary>
internal static class PlayroomScenes
{
    private static HeadlessHost NewHost() => new(VelmoraGame.Definition, new HostOptions
    {
        RecordSounds = false,
        Seed = 4242,
        InitialSettings = new Dictionary<string, object?> { ["CharacterName"] = nameof(Character.Lalu) },
    });

    private static void Until(HeadlessHost host, Func<bool> condition, string what)
    {
        if (!host.RunUntil(condition, 3600)) throw new InvalidOperationException("The playroom did not reach: " + what);
    }

    /// <summary>The bubbles room past the kitten's blowing: the pump up and pulsing, a dozen background bubbles rising.</summary>
    public static RoadScenes.Stretch Pumping()
    {
        var host = NewHost();
        host.Start(nameof(Scenes.BubblesRoom));
        host.Step(5);
        // The soapy water is not what is measured: the kitten's blow is raised at once.
        host.Run(() => TibbyBubbleRoom.TibbyBlowBubble.Invoke());
        var pump = host.Find<PumpingBubble>()!;
        Until(host, () => host.Run(() => pump._isSetUp && pump._scalePupm != null), "the pump ready");
        host.Step(600);
        return new RoadScenes.Stretch(host, _ => { });
    }

    /// <summary>The cards room with the current card held and swung to and fro above the folders.</summary>
    public static RoadScenes.Stretch CardDragged()
    {
        var host = NewHost();
        host.Start(nameof(Scenes.CardsByColor));
        var stack = host.Find<CardsConteiner>()!;
        Until(host, () => host.Run(() => stack._currentCurd is { } c && c.Drag!.Enabled), "the first card");
        var at = host.Run(() => Camera.Main!.WorldToScreenPoint(stack._currentCurd!.Transform.Position)).AsVector2();
        host.PointerDown(at);
        host.Step();
        return new RoadScenes.Stretch(host, frame =>
            host.PointerMove(at + new Vector2(300f * MathF.Sin(frame * 0.05f), 80f * MathF.Cos(frame * 0.05f))));
    }

    /// <summary>The floor washing on the sponge's turn: the sponge held and swept to and fro over the floor, blots fading.</summary>
    public static RoadScenes.Stretch Wiping()
    {
        var host = NewHost();
        host.Start(nameof(Scenes.WashTheFloors));
        host.Step(5);
        // The rubbish is not what is measured: the urn's turn is ended at once.
        var urn = host.FindObject("TrashUrn")!.GetComponent<Velmora.WashTheFloors.Cleaner>()!;
        Until(host, () => host.Run(() => urn._arrived), "the urn");
        foreach (var piece in host.FindAll<Velmora.WashTheFloors.Rubbish>())
            host.Run(() => piece.SetPositionSlot(urn.Transform.Position));
        var sponge = host.FindObject("Sponge")!.GetComponent<Velmora.WashTheFloors.DragCleaner>()!;
        Until(host, () => host.Run(() => sponge.Enabled), "the sponge ready");
        var at = host.Run(() => Camera.Main!.WorldToScreenPoint(sponge.Transform.Position)).AsVector2();
        host.PointerDown(at);
        host.Step();
        return new RoadScenes.Stretch(host, frame =>
            host.PointerMove(at + new Vector2(800f + 700f * MathF.Sin(frame * 0.02f), -560f + 60f * MathF.Cos(frame * 0.05f))));
    }

    /// <summary>The skeleton room after the scan: a bone held and swung over the silhouette, the idle hint waiting.</summary>
    public static RoadScenes.Stretch BoneDragged()
    {
        var host = NewHost();
        host.Start(nameof(Scenes.PlayroomAssembleSkeletonModel));
        var shown = host.FindObject("SilhouettePoint")!;
        Until(host, () => host.Run(() => shown.ActiveSelf), "the silhouette shown");
        var bone = host.FindObject("Bone/Ribs")!;
        var at = host.Run(() => Camera.Main!.WorldToScreenPoint(bone.Transform.Position)).AsVector2();
        host.PointerDown(at);
        host.Step();
        return new RoadScenes.Stretch(host, frame =>
            host.PointerMove(at + new Vector2(-900f + 400f * MathF.Sin(frame * 0.03f), 120f * MathF.Cos(frame * 0.05f))));
    }

    /// <summary>The hub at rest, its easel pulsing and the stars circling the exit.</summary>
    public static RoadScenes.Stretch IdleHub()
    {
        var host = NewHost();
        host.Start(nameof(Scenes.PlayroomGeneral));
        host.Step(300);
        return new RoadScenes.Stretch(host, _ => { });
    }

    /// <summary>
    /// The colouring book once the panel is in: the finger held on the picture and swung to and fro along one line, the
    /// pen under it, the mask stamped and its coverage kept, the loop playing; one line never completes the picture.
    /// </summary>
    public static RoadScenes.Stretch Painting()
    {
        var host = NewHost();
        host.Start(nameof(Scenes.PlayroomColoringBook));
        var hand = host.FindObject("HintFinger")!;
        Until(host, () => host.Run(() => hand.ActiveSelf), "the panel in and the hand shown");
        var at = Velmora.ColoringBook.PlayroomColoringBookSceneBuilder.PictureAt;
        Vector2 Screen(Vector3 world) => host.Run(() => Camera.Main!.WorldToScreenPoint(world)).AsVector2();
        var (left, right) = (Screen(at + new Vector3(-2.8f, 0.6f, 0)), Screen(at + new Vector3(2.8f, 0.6f, 0)));
        host.PointerDown(left);
        host.Step();
        for (int i = 1; i <= 10; i++)
        {
            host.PointerMove(Vector2.Lerp(left, right, i / 60f));
            host.Step();
        }
        var mask = host.Find<DrawAndErase.ControllerMask>()!;
        if (host.Run(() => mask.cameraMasks[0].renderTexture!.CoveredShare) <= 0) throw new InvalidOperationException("The pen does not paint the picture");
        return new RoadScenes.Stretch(host, i =>
        {
            float t = ((i + 10) % 120) / 60f;
            host.PointerMove(Vector2.Lerp(left, right, t <= 1 ? t : 2 - t));
        });
    }

    /// <summary>The hub at rest, ready for the switch to an activity it opens.</summary>
    public static HeadlessHost InTheHub()
    {
        var host = NewHost();
        host.Start(nameof(Scenes.PlayroomGeneral));
        host.Step(120);
        return host;
    }
}

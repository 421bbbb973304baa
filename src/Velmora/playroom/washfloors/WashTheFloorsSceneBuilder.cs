using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Velmora.Playroom;
using Velmora.Prompt;

namespace Velmora.WashTheFloors;

/// <summary>
/// Builds the floor washing: four pieces of rubbish, five blots and five footprints on the playroom floor; the urn and
/// the sponge wait off screen to the left, the mop to the right, each sliding in on its turn; two bursts of stars close.
/// </summary>
internal static class WashTheFloorsSceneBuilder
{
    public const int UrnIndex = 1;

    public static readonly Vector3 UrnStart = new(-12.5f, -2.8f, 0), UrnPoint = new(-7.6f, -2.8f, 0);
    public static readonly Vector3 SpongeStart = new(-12.5f, 1.6f, 0), SpongePoint = new(-7.6f, 1.6f, 0);
    public static readonly Vector3 MopStart = new(12.5f, 1.2f, 0), MopPoint = new(7.8f, 1.2f, 0);

    public static readonly (string Sprite, Vector3 At)[] Rubbish =
    [
        ("trash_paper_1", new Vector3(-3f, -2.4f, 0)),
        ("trash_plastic_1", new Vector3(0.5f, -4.2f, 0)),
        ("trash_organic_1", new Vector3(3.8f, -2.2f, 0)),
        ("trash_paper_2", new Vector3(7.2f, -3.8f, 0)),
    ];

    // The first two lie side by side, so one sweep can take both.
    public static readonly Vector3[] Blots =
        [new(-4f, -3.6f, 0), new(-2.2f, -3.6f, 0), new(1.8f, -2.6f, 0), new(4.8f, -4.2f, 0), new(7.6f, -2.4f, 0)];

    // Farther apart than the mop reaches when it is rubbed to and fro on one, even on a phone's short view.
    public static readonly Vector3[] Traces =
        [new(-5.6f, -2.4f, 0), new(-2.4f, -4.4f, 0), new(0.8f, -2.6f, 0), new(4f, -3.6f, 0), new(7.2f, -4.6f, 0)];

    public static readonly Vector3[] FinalEffects = [new(-4f, 1.5f, 0), new(4f, 1.5f, 0)];

    /// <summary>The urn and the sponge at their places on the left, the mop on the right, all in view.</summary>
    public static readonly Bounds2D Play = new(new Vector2(-8.8f, -PlayroomFrame.CameraSize), new Vector2(8.8f, PlayroomFrame.CameraSize));

    public static void Build(Scene scene) => Build(scene, Blots);

    /// <summary>The floor with the blots given (the scene data's own are <see cref="Blots"/>).</summary>
    public static void Build(Scene scene, IReadOnlyList<Vector3> blots)
    {
        PlayroomFrame.Open(scene, "WashRoomWall", play: Play);
        var rubbish = new List<SceneObject>();
        for (int i = 0; i < Rubbish.Length; i++)
        {
            var (sprite, at) = Rubbish[i];
            var piece = scene.Trigger<Rubbish>("Rubbish/" + (i + 1), at, 0.9f, "sprites/playroom/" + sprite, 5);
            piece._index = UrnIndex;
            rubbish.Add(piece.SceneObject);
        }
        var blotSpots = new List<SceneObject>();
        for (int i = 0; i < blots.Count; i++)
            blotSpots.Add(scene.Trigger<Blot>("Blot/" + (i + 1), blots[i], 0.75f, "sprites/playroom/blot", 1).SceneObject);
        var traceSpots = new List<SceneObject>();
        for (int i = 0; i < Traces.Length; i++)
            traceSpots.Add(scene.Trigger<Trace>("Trace/" + (i + 1), Traces[i], 0.65f, "sprites/playroom/footprint", 1).SceneObject);

        var urn = scene.Sprite("TrashUrn", "sprites/playroom/wash_urn", UrnStart, 3).SceneObject;
        var urnArea = urn.AddComponent<BoxCollider2D>();
        urnArea.Size = new Vector2(2.2f, 2.8f);
        urnArea.IsTrigger = true;
        var slot = urn.AddComponent<TrashUrn>();
        slot._index = UrnIndex;
        slot._deactivate = false;
        slot._needDrop = true;
        slot._particle = StarBurst.Ring(scene, "UrnParticle", UrnPoint + new Vector3(0, 1f, 0));
        var urnCleaner = urn.AddComponent<Cleaner>();
        urnCleaner._clean = rubbish;
        urnCleaner._startPoint = scene.Point("UrnPoint", UrnPoint);

        var sponge = Tool(scene, "Sponge", "sprites/playroom/sponge", SpongeStart, SpongePoint, new Vector2(1.8f, 1.4f), blotSpots, o => o.AddComponent<Rag>());
        var mop = Tool(scene, "Mop", "sprites/playroom/mop", MopStart, MopPoint, new Vector2(2f, 3.6f), traceSpots, o => o.AddComponent<Mop>());
        PromptHints.Add(scene, [sponge.SceneObject, mop.SceneObject]);

        var final = scene.Add<FinalParticle>();
        for (int i = 0; i < FinalEffects.Length; i++)
            final._particles.Add(StarBurst.Ring(scene, "FinalParticle/" + (i + 1), FinalEffects[i]));

        var controller = scene.Add<CleaningController>();
        controller._trashUrn = urnCleaner;
        controller._sponge = sponge;
        controller._mop = mop;
        controller._finalParticle = final;
        PlayroomFrame.End(scene);
    }

    /// <summary>The sponge or the mop: off screen until its turn, its drag off until it has arrived, its hint by the finger.</summary>
    private static Cleaner Tool(Scene scene, string name, string sprite, Vector3 start, Vector3 point, Vector2 size, List<SceneObject> spots,
        Action<SceneObject> addWiping)
    {
        var tool = scene.Sprite(name, sprite, start, 8).SceneObject;
        var area = tool.AddComponent<BoxCollider2D>();
        area.Size = size;
        area.IsTrigger = true;
        var animator = SceneBuilding.PlaceholderAnimator(tool, name, [DragCleaner.WashBool]);
        var drag = tool.AddComponent<DragCleaner>();
        drag._animator = animator;
        drag._sortinOrderOndrag = 30;
        drag.Enabled = false;
        var cleaner = tool.AddComponent<Cleaner>();
        cleaner._clean = spots;
        cleaner._startPoint = scene.Point(name + "Point", point);
        cleaner._drag = drag;
        var prompt = tool.AddComponent<ParametersPrompt>();
        prompt._time = 1f;
        prompt._nameAnimation = PromptHints.SwipeLeft;
        prompt._offset = new Vector3(0.4f, -0.4f, 0);
        addWiping(tool);
        return cleaner;
    }
}

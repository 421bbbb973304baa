using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using Velmora.HospitalHall;

namespace Velmora;

/// <summary>The six patients of every floor, waiting on the panel below the view until they are dragged out.</summary>
internal static class HallPatientsBuilder
{
    public static readonly Character[] All = ScenePatients.All;

    /// <summary>The panel's height in the view while it is shown.</summary>
    public const float RowY = -4.5f;

    /// <summary>The panel's height under the camera while it is hidden: as far below the view as the camera glides down.</summary>
    public const float HiddenY = RowY + CharacterBottomPanel.ShownCameraY;

    /// <summary>The background's right edge at scale 1, from the row's centre: 3.5 spacings of 3.</summary>
    public const float BackgroundHalfWidth = 10.5f;

    /// <summary>
    /// The patients' scale on a row with room: a hit box a fingertip wide on a phone in landscape (about 48 CSS px),
    /// a shade over their size on the floor so a patient does not shrink as it is taken up.
    /// </summary>
    public const float PanelScale = 0.42f;

    /// <summary>
    /// The panel's band, from the row: from the view's bottom edge (and a little below) up to the floor's bottom edge
    /// while the panel is shown, so no strip of the page shows between the hall and the panel.
    /// </summary>
    public const float BandBottom = -1.4f, BandTop = HallFloor.FloorBottom - CharacterBottomPanel.ShownCameraY - RowY;

    /// <summary>The patients stand this far above the row's line, in the middle of the band and clear of the show button.</summary>
    public const float PatientsLift = 1.4f;

    // The states the hall plays, so the patients' animation driver waits for real clip lengths.
    private static readonly PatientClip[] HallClips =
    [
        new(AnimatorParameters.Idle, 1f), new(AnimatorParameters.Walk, 0.8f), new(AnimatorParameters.Sitting, 1f),
        new(AnimatorParameters.OnBack, 1f), new(AnimatorParameters.Joi, 0.6f, Loop: false),
        new(AnimatorParameters.StandEating, 1.2f), new(AnimatorParameters.SittingEating, 1.2f),
        new(AnimatorParameters.StandDrinkEmptyHand, 1.2f), new(AnimatorParameters.SittingDrinkEmptyHand, 1.2f),
    ];

    public static CharacterBottomPanelPositioner Add(Scene scene, Camera camera, Lift lift, Transform startPoint, FloorNeedsListHolder needs)
    {
        var holder = scene.Object("CharacterHolderPanel", camera.SceneObject);
        holder.Transform.LocalPosition = new Vector3(0, HiddenY, 10);
        var panel = holder.AddComponent<CharacterBottomPanelPositioner>();
        // The row is centred between the show button's right side and a little inside the view's right edge.
        float left = HallWaitingPanelBuilder.ButtonX(camera) + HallWaitingPanelBuilder.ButtonRadius, right = HallFloor.CameraSize * camera.Aspect - 0.4f;
        float c = (left + right) / 2;
        panel._centerPoint = scene.LocalPoint("CenterPoint", new Vector3(c, PatientsLift, 0), holder);
        panel._backgroundRightBorder = scene.LocalPoint("BackgroundRightBorder", new Vector3(c + BackgroundHalfWidth, 0, 0), holder);
        panel._rightBorder = scene.LocalPoint("RightBorder", new Vector3(right, 0, 0), holder);
        panel._buttonRightMidllePoint = scene.LocalPoint("LeftLimit", new Vector3(left, 0, 0), holder);
        // The row's ends follow the view's edges when the screen changes shape; its centre does not move.
        EdgeAnchor.Add(panel._rightBorder.SceneObject, camera, 1, null, new Vector2(-0.4f, 0));
        EdgeAnchor.Add(panel._buttonRightMidllePoint.SceneObject, camera, -1, null,
            new Vector2(2 * HallWaitingPanelBuilder.ButtonRadius + 1.2f, 0));
        AddBand(scene, camera, holder);
        panel.fullScale = panel.panelCharacterScale = PanelScale;
        var clips = ScenePatients.Controller(HallClips);
        for (int i = 0; i < All.Length; i++)
            panel._patientInputManagers.Add(AddPatient(scene, All[i], holder, (i - (All.Length - 1) / 2f) * 3f, lift, startPoint, needs, clips));
        return panel;
    }

    // The band spans the whole view's width on every shape; its picture is as wide as a 21:9 view and is stretched
    // only beyond that.
    internal static void AddBand(Scene scene, Camera camera, SceneObject holder)
    {
        const float width = 26f;
        var band = scene.Sprite("PanelBand", "sprites/hall/panel_band", holder.Transform.Position, 1, holder).SceneObject;
        band.Transform.LocalPosition = new Vector3(0, (BandBottom + BandTop) / 2, 0);
        band.Transform.LocalScale = new Vector3(1, (BandTop - BandBottom) / 5.5f, 1);
        EdgeAnchor.Add(band, camera, 0, null, Vector2.Zero,
            anchor => band.Transform.LocalScale = band.Transform.LocalScale with { X = Math.Max(1, 2 * anchor.HalfView.X / width) });
    }


    private static PatientInputManager AddPatient(Scene scene, Character character, SceneObject holder, float x, Lift lift, Transform startPoint, FloorNeedsListHolder needs,
        AnimatorController clips)
    {
        var o = scene.Object("Patient/" + character, holder);
        o.Transform.LocalPosition = new Vector3(x, 0, 0);
        o.Transform.LocalScale = new Vector3(PanelScale, PanelScale, 1);
        var body = o.AddComponent<SpriteRenderer>();
        body.Sprite = AssetLibrary.Load<Sprite>("sprites/patients/" + character.ToString().ToLowerInvariant());
        o.AddComponent<SortingGroup>().SortingOrder = 2;
        // A fingertip wide on the floor on a phone in landscape (about 46 CSS px).
        o.AddComponent<BoxCollider2D>().Size = new Vector2(3.2f, 3.8f);
        var identifier = o.AddComponent<CharacterIdentifier>();
        identifier.characterType = character;
        var animator = o.AddComponent<Animator>();
        animator.Controller = clips;
        CharacterParts.Add(body, animator, CharacterParts.SkeletonOf(character));
        o.AddComponent<CharacterAnimatorController>();
        o.AddComponent<PatientState>();
        var input = o.AddComponent<PatientInputManager>();
        input.characterScaleOnHolder = PanelScale;
        input._characterHolder = holder.Transform;
        input._lift = lift;
        var patient = o.AddComponent<Patient>();
        patient._lift = lift;
        patient._startPoint = startPoint;
        HallCloudBuilder.Add(scene, o, needs);
        return input;
    }
}

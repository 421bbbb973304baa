/*
 * Builds the whole ointment scene in code and wires its behaviours together by setting their
 * fields. Build opens the frame, then creates the recipe card, box, shelf, mortar, jar and panel
 * through the Add helpers, and last hands the four steps to the ItemController. Several behaviours
 * work on shared objects: the recipe lines go to both the dealing and the choosing, and one
 * silhouette list serves InitController, FillBowl and Stupa. OintmentData sets the counts, so a
 * scene with too few kinds, lines or parts can be built by the same path.
 */
using System.Numerics;
using Brisko.SceneManagement;
using DragDropSystem;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using Velmora.Prompt;

namespace Velmora.PharmacyOintment;

/// <summary>
/// The ointment pharmacy: the patient at the counter on the left, the recipe card beside it, the shelves of six
/// ingredients on the right, the box, the mortar and the jar along the bottom. Four steps: choose, pound, pour and
/// close, show. The camera is authored at 5.
/// </summary>
internal static class PharmacyOintmentSceneBuilder
{
    public const float CameraSize = 5f;

    /// <summary>
    /// From the whole patient at the counter to the shelves' right column and the jar: wider than a 4:3 screen shows at
    /// 5, inside the 16:9 view.
    /// </summary>
    public static readonly Bounds2D Play = new(new Vector2(-8.8f, -CameraSize), new Vector2(8.4f, CameraSize));
    /// <summary>
    /// The mortar's DragIndex and the jar's pour slot both carry this index, and DropSlotStupa
    /// refuses a drag whose index differs. The jar's parts use 1 and 2, so neither can set off the
    /// pour.
    /// </summary>
    public const int MortarIndex = 9;
    /// <summary>
    /// Clip lengths in seconds. EffectIngredient puts its event at 0.73 s by default, which fits in
    /// an opening of 1 s; with an opening shorter than that it would log a warning and use the
    /// clip's end.
    /// </summary>
    public const float OpeningLength = 1f, MixLength = 0.8f, PourLength = 1.6f;
    // Far enough in from the left that her whole body lies within the 16:9 view.
    public static readonly Vector3 PatientPoint = new(-6.8f, -2.3f, 0);
    public static readonly Vector3 CardPoint = new(-3.7f, 1.4f, 0);
    public static readonly Vector3 BoxPoint = new(-0.6f, -3.6f, 0);
    public static readonly Vector3 PresentPoint = new(0.2f, -0.6f, 0);
    public static readonly Vector3 MortarPoint = new(3.4f, -3.1f, 0);
    /// <summary>
    /// Lies 1.8 above the mortar's centre. The silhouettes all share this point, so they have to be
    /// shown one at a time.
    /// </summary>
    public static readonly Vector3 SilhouettePoint = new(3.4f, -1.3f, 0);
    public static readonly Vector3 JarPoint = new(7.0f, -3.1f, 0);
    public static readonly Vector3 PourSlotPoint = new(7.0f, -1.5f, 0);

    /// <summary>The six kinds, their shelf places, the mixture's colour each gives and the word said as it comes out.</summary>
    public static readonly (TypeIngredient Type, Vector3 At, Color Color, string Voice)[] Kinds =
    [
        (TypeIngredient.drug, new Vector3(2.6f, 2.8f, 0), new Color(0.56f, 0.72f, 0.91f, 1f), "vl_hosp-60"),
        (TypeIngredient.flowers2, new Vector3(5.0f, 2.8f, 0), new Color(0.8f, 0.72f, 0.94f, 1f), "vl_hosp-61"),
        (TypeIngredient.honey, new Vector3(7.4f, 2.8f, 0), new Color(0.97f, 0.81f, 0.37f, 1f), "vl_hosp-62"),
        (TypeIngredient.oil, new Vector3(2.6f, 0.4f, 0), new Color(0.72f, 0.9f, 0.79f, 1f), "vl_hosp-63"),
        (TypeIngredient.petals, new Vector3(5.0f, 0.4f, 0), new Color(0.96f, 0.74f, 0.83f, 1f), "vl_hosp-64"),
        (TypeIngredient.floewrs1, new Vector3(7.4f, 0.4f, 0), new Color(1f, 0.96f, 0.9f, 1f), "vl_hosp-65"),
    ];

    /// <summary>The jar's parts in placing order: name, picture, where it waits, where it belongs (from the jar).</summary>
    public static readonly (string Name, string Sprite, Vector3 Shown, Vector3 Place)[] JarParts =
    [
        ("Lid", "jar_lid", new Vector3(0.6f, -0.8f, 0), new Vector3(0, 1.05f, 0)),
        ("Label", "jar_label", new Vector3(0.6f, -2.8f, 0), new Vector3(0, -0.1f, 0)),
    ];

    public static void Build(Scene scene) => Build(scene, new OintmentData());

    /// <summary>The scene with its data as given (the tests' fixtures change counts; the scene's own is the default).</summary>
    public static void Build(Scene scene, OintmentData data)
    {
        var frame = MiniGameFrame.Open(scene, new MiniGameSetup
        {
            CameraSize = CameraSize,
            Play = Play,
            BackTo = Scenes.HospitalHallSecondFloor,
            BackgroundName = "Wall",
            BackgroundSprite = "sprites/pharmacy/wall",
            PatientAt = PatientPoint,
            PatientScale = 1.3f,
            // Behind the counter.
            PatientOrder = -4,
            PatientClips = [new PatientClip(AnimatorParameters.Idle, 1.5f)],
        });
        scene.Sprite("PharmacyTable", "sprites/pharmacy/counter", new Vector3(-6.6f, -4.4f, 0), 20).Transform.LocalScale = new Vector3(0.9f, 1f, 1);
        scene.Sprite("Shelves", "sprites/pharmacy/ointment/shelves", new Vector3(5.0f, 1.8f, 0), -6);

        // InitController deals from its lists in OnAwake, so the kinds, the card lines, the
        // silhouettes and the prompt controller must all be in place before that runs.
        var init = scene.Add<InitController>();
        // Takes the first kinds in table order: 3 gives drug, flowers2 and honey, and more than
        // six still gives six.
        foreach (var (type, _, _, _) in Kinds.Take(data.Kinds))
            init._ingredients.Add(new Ingredient { _typeIngredient = type, _spriteIngredient = Picture(type) });
        var recipe = AddCard(scene, data.CardLines);
        init._recipeItems.AddRange(recipe);

        var box = scene.Sprite("BoxIngredients", "sprites/pharmacy/ointment/box", BoxPoint, 6).SceneObject.AddComponent<BoxIngredients>();
        box._pointOutBox = scene.Point("PointOutBox", PresentPoint);
        box._pointOutScreen = scene.Point("BoxOutScreen", new Vector3(-14f, BoxPoint.Y, 0));
        var shelf = new List<IngredientOintment>();
        // The shelf is filtered by NoShelf alone, not by the number of kinds. A kind left off here
        // can still be dealt into the recipe; BoxIngredients.ShowIngredient then finds none, logs
        // it and returns false.
        foreach (var kind in Kinds.Where(k => !data.NoShelf.Contains(k.Type))) shelf.Add(AddIngredient(scene, kind));

        var select = scene.Add<SelectItemController>("SelectItemController");
        select._isScaling = false;
        select._recipeItems.AddRange(recipe);
        select._allIngredients.AddRange(shelf);
        select._box = box;
        // Five places in a row above the box's centre, 0.8 apart, from x = -2.2 to x = 1.0. Their
        // number is fixed and does not follow the data.
        for (int i = 0; i < 5; i++) select._pointsBox.Add(scene.Point("BoxPoint/" + i, BoxPoint + new Vector3(-1.6f + 0.8f * i, 0.5f, 0)));

        var prompt = scene.Add<PromptPharmaceOintmentController>("PromptIngredients");
        prompt._ingredients.AddRange(shelf);
        prompt._selectItemController = select;
        // The controller waits its own 5 s; the hand shows as soon as it is asked.
        prompt._parametersPrompt = Prompt(prompt.SceneObject, 0f, PromptHints.Tap);
        init._promptController = prompt;

        // AddMortar fills InitController's own list and gives that same instance to the bowl and
        // the mortar. A copy would keep the silhouettes that InitController removes when it deals
        // fewer, and the bowl's steps would be too small.
        var stupa = AddMortar(scene, box, init._silhouettesOnStupa, data);
        var jar = AddJar(scene, data.JarParts);
        var panel = scene.Sprite("MixedOintmentPanel", "sprites/pharmacy/ointment/panel", new Vector3(0, 0.3f, 0), 60).SceneObject;
        panel.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1);
        var shown = panel.AddComponent<MixedOintmentPanel>();
        // Despite the field's name it is the jar that is set here: MixedOintmentPanel parents it
        // to the panel and moves it to PositionBox when its own move ends.
        shown._BoxIngredient = jar.SceneObject;
        shown._positionBox = scene.Point("PositionBox", new Vector3(0, 0.2f, 0), panel);
        panel.SetActive(false);

        var steps = scene.Add<ItemController>("ItemController");
        // The list follows the order of play: choose, pound, pour and close, show.
        steps._items.AddRange([select, stupa, jar, shown]);
        // Passes the end of the steps on: when ItemController.AllItemEndedWork fires it invokes
        // PharmacySceneSwither.PharmacySceneEnded, and it unsubscribes first so that this happens
        // once.
        scene.Add<InvokePharmacySwitchAfterItemController>();
        PromptHints.Add(scene, [prompt.SceneObject, stupa.SceneObject, jar.SceneObject], 90);

        var swither = scene.Add<PharmacySceneSwither>();
        swither._targetNeed = Need.PharmacyOintment;
        swither._finalEffect = StarBurst.Add(scene, PatientPoint + new Vector3(1.5f, 1.5f, 0));
        frame.EndWithPraise();
    }

    /// <summary>
    /// The enum member's name is the last part of the asset path, spelling included: floewrs1 loads
    /// ".../floewrs1". Renaming a member without its picture breaks the lookup, here and in
    /// AddIngredient.
    /// </summary>
    private static Sprite? Picture(TypeIngredient type) => AssetLibrary.Load<Sprite>("sprites/pharmacy/ointment/" + type);

    /// <summary>
    /// The prompt is added to the object itself, so callers may drop the result: OintmentJar, for
    /// one, finds it with GetComponent in OnStart.
    /// </summary>
    private static ParametersPrompt Prompt(SceneObject on, float wait, string animation)
    {
        var p = on.AddComponent<ParametersPrompt>();
        p._time = wait;
        p._nameAnimation = animation;
        return p;
    }

    private static List<RecipeItem> AddCard(Scene scene, int lines)
    {
        var card = scene.Sprite("RecipeCard", "sprites/pharmacy/ointment/card", CardPoint, 2).SceneObject;
        card.Transform.LocalScale = new Vector3(0.85f, 0.85f, 1);
        var items = new List<RecipeItem>();
        // Up to five lines stand 0.8 apart. Beyond that they share a height of 3.8: six lines
        // stand about 0.63 apart and the last lies near -1.62 from the card's centre, about where
        // the fifth of five lies (-1.65).
        float step = lines > 5 ? 3.8f / lines : 0.8f;
        for (int i = 0; i < lines; i++)
        {
            var at = CardPoint + new Vector3(-0.3f, 1.55f - step * i, 0);
            var line = scene.Sprite("RecipeItem/" + i, "sprites/pharmacy/ointment/drug", at, 3).SceneObject;
            line.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
            var item = line.AddComponent<RecipeItem>();
            var tick = scene.Sprite("Tick", "sprites/pharmacy/tick", at + new Vector3(0.85f, 0, 0), 4, line).SceneObject;
            tick.SetActive(false);
            item._spriteRendererSelectedFlag = tick;
            item._particle = StarBurst.Ring(scene, "Stars", at, line, 5);
            items.Add(item);
        }
        return items;
    }

    private static IngredientOintment AddIngredient(Scene scene, (TypeIngredient Type, Vector3 At, Color Color, string Voice) kind)
    {
        var o = scene.Sprite("Ingredient/" + kind.Type, "sprites/pharmacy/ointment/" + kind.Type, kind.At, 8).SceneObject;
        var area = o.AddComponent<CircleCollider2D>();
        area.Radius = 0.75f;
        area.IsTrigger = true;
        var group = o.AddComponent<SortingGroup>();
        // Rests at 8 on the shelf. IngredientOintment.MoveOutScreen later sets this group to 1, so
        // the emptied ingredient flies off behind the mortar, which is drawn at 10.
        group.SortingOrder = 8;
        var drag = o.AddComponent<SimpleDrag>();
        drag._sortingGroup = group;
        drag._sortinOrderOndrag = 30;
        var back = o.AddComponent<ResetPositionOnEndDrag>();
        back._duration = 0.5f;
        // Off while the ingredient is on the shelf; BoxIngredients enables it when the ingredient
        // has come out of the box.
        back.Enabled = false;
        // One clip instance goes to both the animator's graph and the EffectIngredient. The effect
        // adds its event to this clip at start, so with two separate clips the one that plays
        // would carry no event and the ingredient would not report that it has opened.
        var clip = new AnimationClip("Open_" + kind.Type, OpeningLength);
        var animator = o.PlaceholderAnimator(SceneBuilding.PlaceholderGraph("Ingredient_" + kind.Type, new("Open", clip)));
        var effect = o.AddComponent<EffectIngredient>();
        // EffectIngredient.OnStart disables this animator and IngredientOintment.SetOnDropSlot
        // enables it, so the opening waits until the ingredient sits on its silhouette.
        effect._animator = animator;
        effect._AnimationClipOpenIngredient = clip;
        effect._sprite = o.GetComponent<SpriteRenderer>();
        effect._particle = StarBurst.Ring(scene, "Sparkle", kind.At, o, 9);
        effect._color = kind.Color;
        effect._soundOnEnabled = kind.Voice;
        var ingredient = o.AddComponent<IngredientOintment>();
        ingredient._typeIngredient = kind.Type;
        ingredient._effectIngredient = effect;
        return ingredient;
    }

    private static Stupa AddMortar(Scene scene, BoxIngredients box, List<IngredientDropSlot> silhouettes, OintmentData data)
    {
        var mortar = scene.Sprite("Stupa", "sprites/pharmacy/ointment/mortar", MortarPoint, 10).SceneObject;
        // Collider, DragIndex and Stupa must sit on the same object: DropSlotStupa looks for both
        // components on the collider that enters it.
        mortar.AddComponent<CircleCollider2D>().Radius = 1.1f;
        mortar.GetComponent<CircleCollider2D>()!.IsTrigger = true;
        var drag = mortar.AddComponent<DragIndex>();
        drag._index = MortarIndex;
        // The bowl is an object of its own because FillBowl raises its own transform, and the
        // mixture, as its child, rises with it. With five silhouettes each pour lifts it 0.6 / 5 =
        // 0.12.
        var bowl = scene.Object("Bowl", mortar, MortarPoint + new Vector3(0, -0.45f, 0)).AddComponent<FillBowl>();
        var liquid = scene.Sprite("Mixture", "sprites/pharmacy/ointment/mixture", bowl.Transform.Position, 11, bowl.SceneObject);
        liquid.Color = new Color(1f, 1f, 1f, 0f);
        drag._spriteRenderers.AddRange([mortar.GetComponent<SpriteRenderer>()!, liquid]);

        for (int i = 0; i < data.Silhouettes; i++)
        {
            // The drug picture only fills the place until InitController gives the slot its dealt
            // kind and that kind's sprite.
            var s = scene.Sprite("Silhouette/" + i, "sprites/pharmacy/ointment/drug", SilhouettePoint, 12, mortar);
            s.Color = new Color(0.36f, 0.33f, 0.44f, 0.35f);
            var area = s.SceneObject.AddComponent<CircleCollider2D>();
            area.Radius = 0.8f;
            area.IsTrigger = true;
            var slot = s.SceneObject.AddComponent<IngredientDropSlot>();
            slot._spriteRenderer = s;
            // At x = 12 and y = 0.7, well past the right edge of a 16:9 view, which lies at about
            // 8.9 for a camera size of 5. The box's and the mortar's exits, at -14 and 13, lie
            // outside it too.
            slot._pointMoveAfterEffect = scene.Point("AfterPour/" + i, new Vector3(12f, SilhouettePoint.Y + 2f, 0));
            s.SceneObject.SetActive(false);
            silhouettes.Add(slot);
        }
        bowl._dropSlots = silhouettes;

        // Triggers are matched by name: "Pourout" is set by DropSlotStupa when the mortar reaches
        // the jar, so a name changed here must change there as well.
        var c = new AnimatorController("Stupa").AddTrigger("StartMix").AddTrigger("FinishMixing").AddTrigger("Pourout");
        var mix = new AnimationClip("StupaMix", MixLength);
        var pour = new AnimationClip("StupaPourout", PourLength);
        if (data.MortarEvents)
        {
            // Both events are placed back from the clip's end, so they keep their distance to it
            // when a length changes. The function is given by nameof and follows a rename in
            // Stupa.
            mix.AddEvent(MixLength - Stupa.EventLead, nameof(Stupa.NextSilhouette));
            pour.AddEvent(PourLength - Stupa.EventLead, nameof(Stupa.DisbleStupa));
        }
        c.AddState("Idle", new AnimationClip("StupaIdle", 1f, loop: true), isDefault: true);
        c.AddState("Mix", mix);
        c.AddState("Mixed", new AnimationClip("StupaFinishMixing", 0.6f));
        c.AddState("Full", new AnimationClip("StupaFull", 1f, loop: true));
        c.AddState("Pour", pour);
        // The three triggers work from any state. A mix falls back to Idle, ready for the next
        // one, while the finished mixing and the pour both end in the looping Full state.
        c.AddAnyStateTransition("Mix", AnimatorCondition.Trigger("StartMix"));
        c.AddAnyStateTransition("Mixed", AnimatorCondition.Trigger("FinishMixing"));
        c.AddAnyStateTransition("Pour", AnimatorCondition.Trigger("Pourout"));
        c.AddTransition("Mix", "Idle", exitTime: 1f);
        c.AddTransition("Mixed", "Full", exitTime: 1f);
        c.AddTransition("Pour", "Full", exitTime: 1f);
        var animator = mortar.AddComponent<Animator>();
        animator.Controller = c;

        var stupa = mortar.AddComponent<Stupa>();
        stupa._isScaling = false;
        stupa._dropSlots = silhouettes;
        stupa._boxIngredients = box;
        stupa._finalPoint = scene.Point("StupaFinalPoint", new Vector3(13f, MortarPoint.Y, 0));
        stupa._liquid = [liquid];
        stupa._particle = StarBurst.Ring(scene, "StupaParticle", MortarPoint + new Vector3(0, 0.6f, 0), mortar, 13);
        stupa._mixingClip = mix;
        stupa._pouringClip = pour;
        Prompt(mortar, 5f, PromptHints.Tap);
        return stupa;
    }

    private static OintmentJar AddJar(Scene scene, int parts)
    {
        var jarObject = scene.Sprite("OintmentJar", "sprites/pharmacy/ointment/jar", JarPoint, 70).SceneObject;
        jarObject.AddComponent<SortingGroup>().SortingOrder = 70;
        var jar = jarObject.AddComponent<OintmentJar>();
        jar._isScaling = false;
        Prompt(jarObject, 5f, PromptHints.Tap);

        var pourSlot = scene.Trigger<DropSlotStupa>("DropSlotStupa", PourSlotPoint, 1.0f, "sprites/pharmacy/ointment/part_slot", 69);
        pourSlot._index = MortarIndex;
        // Hidden until OintmentJar.EnableAction shows it, so the mortar cannot be poured before
        // the jar's step begins.
        pourSlot.SceneObject.SetActive(false);
        jar._dropSlotStupa = pourSlot;

        // The count is capped by the table, so asking for five still builds two. With two parts
        // OintmentJar counts 2, 1, 0, -1: the pour shows the lid, the lid shows the label, and the
        // label ends the step. With none, the pour itself ends it.
        for (int i = 0; i < parts && i < JarParts.Length; i++)
        {
            var (name, sprite, shown, place) = JarParts[i];
            var slot = scene.Trigger<DropSlotIndex>("Slot/" + name, JarPoint + place, 0.6f, "sprites/pharmacy/ointment/part_slot", 1, jarObject);
            // Part and slot get the same index, 1 for the lid and 2 for the label, which pairs
            // each part with its own place.
            slot._index = i + 1;
            slot.SceneObject.SetActive(false);
            // Starts 8 above its waiting place, the lid at y = 7.2 and the label at 5.2, both over
            // the camera's top edge at 5; JarComponent.Show then brings it down to the point.
            var part = scene.TapTarget<DragIndex>(name, "sprites/pharmacy/ointment/" + sprite, shown + new Vector3(0, 8f, 0), 5, radius: 0.7f);
            part._index = i + 1;
            part.Enabled = false;
            var component = part.SceneObject.AddComponent<JarComponent>();
            component._dragIndex = part;
            component._dropSlot = slot;
            component._pointStart = scene.Point(name + "Point", shown);
            component._audioClipOnEnable = "vl_hosp-67";
            component.particle = StarBurst.Ring(scene, "Sparkle", shown, part.SceneObject, 6);
            // OintmentJar.ActivateNextComponent sets the part active and then calls Activate,
            // which enables the drag and shows the slot.
            part.SceneObject.SetActive(false);
            jar._jarComponents.Add(component);
        }
        return jar;
    }
}

/// <summary>The ointment pharmacy's counts: the scene's own by default, changed by the tests' fixtures.</summary>
internal sealed record OintmentData
{
    /// <summary>
    /// InitController deals the smallest of kinds, silhouettes and card lines: 3 kinds with 5
    /// silhouettes and 5 lines give a recipe of 3, and the other silhouettes and lines are hidden.
    /// The defaults deal five of six, so one kind on the shelf is not in the recipe.
    /// </summary>
    public int Kinds { get; init; } = 6;
    public int Silhouettes { get; init; } = 5;
    public int CardLines { get; init; } = 5;
    public int JarParts { get; init; } = 2;
    /// <summary>
    /// When false, the mix and pour clips are built without their events.
    /// </summary>
    public bool MortarEvents { get; init; } = true;
    /// <summary>
    /// Kinds that get no ingredient on the shelf but stay among those the recipe is drawn from.
    /// </summary>
    public TypeIngredient[] NoShelf { get; init; } = [];
}

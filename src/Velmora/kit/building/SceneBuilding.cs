using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Brisko;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

namespace Velmora;

/// <summary>
/// The words a scene builder builds with. Each call builds into the scene it is called on and hands back what the
/// builder goes on with (the component, the renderer, the point), so nothing is fetched again after it is made.
/// Positions are world positions; <see cref="LocalPoint"/> is the one local placement.
/// </summary>
internal static class SceneBuilding
{
    /// <summary>The members the engine copies and creates a component by; a component type named here keeps them.</summary>
    public const DynamicallyAccessedMemberTypes ComponentMembers =
        DynamicallyAccessedMemberTypes.PublicParameterlessConstructor
        | DynamicallyAccessedMemberTypes.PublicFields
        | DynamicallyAccessedMemberTypes.NonPublicFields;

    /// <summary>The fade colour of the palette, also the page's splash and every main camera's background.</summary>
    public static readonly Color Fade = new(0x9f / 255f, 0xd3 / 255f, 0xe6 / 255f, 1f);

    /// <summary>An empty object, at the scene's root or under a parent, placed at a world position if one is given.</summary>
    public static SceneObject Object(this Scene scene, string name, SceneObject? parent = null, Vector3? at = null)
    {
        var o = new SceneObject(name, parent);
        // The engine puts new roots into the scene being built; a builder called on another scene is a wiring fault.
        if (o.Scene != scene) throw new InvalidOperationException("Object " + name + " was built into " + o.Scene.Name + ", not into " + scene.Name);
        if (at is { } position) o.Transform.Position = position;
        return o;
    }

    /// <summary>An object holding one component, named after the component unless a name is given; returns the component.</summary>
    public static T Add<[DynamicallyAccessedMembers(ComponentMembers)] T>(this Scene scene, string? name = null, SceneObject? parent = null, Vector3? at = null)
        where T : Component, new() =>
        scene.Object(name ?? typeof(T).Name, parent, at).AddComponent<T>();

    /// <summary>A marker: an empty object at a world position, handed back as its transform.</summary>
    public static Transform Point(this Scene scene, string name, Vector3 at, SceneObject? parent = null) =>
        scene.Object(name, parent, at).Transform;

    /// <summary>A marker at a position local to its parent (a hand point that follows its owner).</summary>
    public static Transform LocalPoint(this Scene scene, string name, Vector3 local, SceneObject parent)
    {
        var point = scene.Object(name, parent).Transform;
        point.LocalPosition = local;
        return point;
    }

    /// <summary>A picture of the asset library at a world position and sorting order; returns its renderer.</summary>
    public static SpriteRenderer Sprite(this Scene scene, string name, string sprite, Vector3 at, int order, SceneObject? parent = null)
    {
        var r = scene.Object(name, parent, at).AddComponent<SpriteRenderer>();
        r.Sprite = AssetLibrary.Load<Sprite>(sprite);
        r.SortingOrder = order;
        return r;
    }

    /// <summary>An interface element under a canvas or another element, at an anchored position and size.</summary>
    public static RectTransform Rect(this Scene scene, string name, SceneObject parent, Vector2 at, Vector2 size)
    {
        var rect = RectTransform.Create(name, parent);
        if (rect.SceneObject.Scene != scene) throw new InvalidOperationException("Element " + name + " was built outside " + scene.Name);
        rect.AnchoredPosition = at;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>The main camera at the origin, on the fade colour, of an orthographic size if one is given.</summary>
    public static Camera MainCamera(this Scene scene, float? size = null)
    {
        var o = scene.Object("Main Camera", at: new Vector3(0, 0, -10));
        o.Tag = Camera.MainCameraTag;
        var camera = o.AddComponent<Camera>();
        camera.BackgroundColor = Fade;
        if (size is { } s) camera.OrthographicSize = s;
        return camera;
    }

    /// <summary>A picture the child taps or drags, with a round hit area; returns its component.</summary>
    public static T TapTarget<[DynamicallyAccessedMembers(ComponentMembers)] T>(this Scene scene, string name, string sprite, Vector3 at, int order,
        float radius, SceneObject? parent = null) where T : Component, new()
    {
        var o = scene.Sprite(name, sprite, at, order, parent).SceneObject;
        o.AddComponent<CircleCollider2D>().Radius = radius;
        return o.AddComponent<T>();
    }

    /// <summary>A picture the child taps or drags, with a box hit area of a size; returns its component.</summary>
    public static T TapTarget<[DynamicallyAccessedMembers(ComponentMembers)] T>(this Scene scene, string name, string sprite, Vector3 at, int order,
        Vector2 size, SceneObject? parent = null) where T : Component, new()
    {
        var o = scene.Sprite(name, sprite, at, order, parent).SceneObject;
        o.AddComponent<BoxCollider2D>().Size = size;
        return o.AddComponent<T>();
    }

    /// <summary>A round trigger area (something dragged over it is noticed, not stopped), with a picture if one is given.</summary>
    public static T Trigger<[DynamicallyAccessedMembers(ComponentMembers)] T>(this Scene scene, string name, Vector3 at, float radius,
        string? sprite = null, int order = 0, SceneObject? parent = null) where T : Component, new()
    {
        var o = sprite != null ? scene.Sprite(name, sprite, at, order, parent).SceneObject : scene.Object(name, parent, at);
        var area = o.AddComponent<CircleCollider2D>();
        area.Radius = radius;
        area.IsTrigger = true;
        return o.AddComponent<T>();
    }

    /// <summary>The size every interface canvas is laid out for; the screen's scaler fits it inside the screen.</summary>
    public static readonly Vector2 CanvasLayout = new(1920, 1080);

    /// <summary>
    /// An interface canvas laid out for <see cref="CanvasLayout"/>, over the screen, or in front of a camera if one is
    /// given; returns its root.
    /// </summary>
    public static RectTransform Canvas(this Scene scene, string name, int order, Camera? camera = null, Vector2? layout = null)
    {
        var rect = Canvas(name, order, camera, layout);
        if (rect.SceneObject.Scene != scene) throw new InvalidOperationException("Canvas " + name + " was built outside " + scene.Name);
        return rect;
    }

    /// <summary>The same canvas in the scene being built, for parts built without their scene at hand.</summary>
    public static RectTransform Canvas(string name, int order, Camera? camera = null, Vector2? layout = null)
    {
        var rect = CanvasConstructor.CreateCanvas(name, camera == null ? RenderMode.Overlay : RenderMode.Camera, order);
        rect.SceneObject.GetComponent<CanvasScaler>()!.ReferenceResolution = layout ?? CanvasLayout;
        if (camera != null) rect.SceneObject.GetComponent<Canvas>()!.WorldCamera = camera;
        return rect;
    }

    /// <summary>A picture on the interface at an anchored position and size; one that is only seen takes no tap.</summary>
    public static Image Image(this Scene scene, string name, SceneObject parent, Vector2 at, Vector2 size, string sprite, bool raycast = true)
    {
        var image = scene.Rect(name, parent, at, size).SceneObject.AddComponent<Image>();
        image.Sprite = AssetLibrary.Load<Sprite>(sprite);
        image.RaycastTarget = raycast;
        return image;
    }

    /// <summary>An animator of placeholder clips: one state per trigger, reached from any state, back to the first when done.</summary>
    public static Animator PlaceholderAnimator(this SceneObject on, string name, params (string Trigger, float Length)[] states) =>
        on.PlaceholderAnimator(name, [], states);

    /// <summary>The same with bool parameters besides the triggers.</summary>
    public static Animator PlaceholderAnimator(this SceneObject on, string name, string[] bools, params (string Trigger, float Length)[] states)
    {
        var c = PlaceholderGraph(name, new("Rest", new AnimationClip(name + "_rest", 1f, loop: true)),
            [.. states.Select(s => new PlaceholderState(s.Trigger, new AnimationClip(name + "_" + s.Trigger, s.Length)))]);
        foreach (var b in bools) c.AddBool(b);
        return on.PlaceholderAnimator(c);
    }

    /// <summary>An animator playing the given graph, on the object.</summary>
    public static Animator PlaceholderAnimator(this SceneObject on, AnimatorController graph)
    {
        var animator = on.AddComponent<Animator>();
        animator.Controller = graph;
        return animator;
    }

    /// <summary>
    /// A graph of placeholder clips: the rest state first and by default, then one state per trigger, each reached
    /// from any state (or from rest alone) and back to rest when its clip ends unless it stays. A trigger on the rest
    /// state calls it back from anywhere.
    /// </summary>
    public static AnimatorController PlaceholderGraph(string name, PlaceholderState rest, params PlaceholderState[] states)
    {
        var c = new AnimatorController(name);
        foreach (var s in states) c.AddTrigger(s.Trigger ?? s.Name);
        if (rest.Trigger != null) c.AddTrigger(rest.Trigger);
        c.AddState(rest.Name, rest.Clip, isDefault: true);
        foreach (var s in states)
        {
            var state = c.AddState(s.Name, s.Clip);
            if (s.Watched) state.AddBehaviour(() => new StateAnimatorController());
            var trigger = AnimatorCondition.Trigger(s.Trigger ?? s.Name);
            if (s.FromRest) c.AddTransition(rest.Name, s.Name, null, trigger);
            else c.AddAnyStateTransition(s.Name, trigger);
            if (!s.Stays) c.AddTransition(s.Name, rest.Name, exitTime: 1f);
        }
        if (rest.Trigger != null) c.AddAnyStateTransition(rest.Name, AnimatorCondition.Trigger(rest.Trigger));
        return c;
    }

    /// <summary>
    /// Mirrored copies of a background around it, so a screen wider or taller than the picture shows its edges
    /// continued rather than the page (up to three times the picture each way).
    /// </summary>
    public static void MirrorEdges(this Scene scene, SpriteRenderer background)
    {
        if (background.Sprite == null) return;
        var size = background.Sprite.Size;
        for (int x = -1; x <= 1; x++)
            for (int y = -1; y <= 1; y++)
            {
                if (x == 0 && y == 0) continue;
                var copy = scene.Object(background.Name + "/Mirror", background.SceneObject).AddComponent<SpriteRenderer>();
                copy.Transform.LocalPosition = new Vector3(x * size.X, y * size.Y, 0);
                copy.Sprite = background.Sprite;
                // Under the scene's own art, so a copy never covers a neighbouring picture.
                copy.SortingOrder = background.SortingOrder - 1;
                copy.FlipX = x != 0;
                copy.FlipY = y != 0;
            }
    }
}

/// <summary>
/// One state of a placeholder graph: its clip, the trigger that starts it (its own name unless given), whether it stays
/// once played rather than going back to rest, whether only rest leads to it, and whether the scene's state watcher
/// rides on it.
/// </summary>
public readonly record struct PlaceholderState(string Name, AnimationClip Clip, string? Trigger = null, bool Stays = false, bool FromRest = false, bool Watched = false);

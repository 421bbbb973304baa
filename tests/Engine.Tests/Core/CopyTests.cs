/*
 * Checks what instantiating a tree or a template carries over from its source, and when the
 * callbacks of the new objects run. The tests start their own host through TestGame, build the
 * source inside host.Run or a registered template function, and compare the result by identity or
 * by value. Payload and Holder offer fields of different kinds and visibility, so that a failing
 * assert points at the kind that was carried over wrongly. The later tests ask the same of
 * physics, rendering and interface components.
 */
namespace Engine.Tests.Core;

public class CopyTests
{
    private sealed class Payload : IDeepCopy
    {
        public int Value;
        /// <summary>
        /// Returns a new Payload with the same Value. This is how the copied Holder can read 3 from
        /// its Deep field while the test also demands that the two Payloads are different objects.
        /// </summary>
        public object DeepCopy() => new Payload { Value = Value };
    }

    private sealed class Holder : Behaviour
    {
        public SceneObject? Inside;
        /// <summary>
        /// Internal instead of public, yet the test expects it to be carried over and repointed
        /// just like Inside.
        /// </summary>
        internal Holder? Sibling;
        public SceneObject? Outside;
        public Transform[] Transforms = [];
        public List<SceneObject> Items = new();
        public Payload Deep = new();
        public int[] Numbers = [];
        public string Text = "";
        /// <summary>
        /// Private state is not carried over: the source is set to 99, but the copy must read 7,
        /// the value from this initializer.
        /// </summary>
        private int _secret = 7;
        /// <summary>
        /// Being private, the count starts at 0 in the copy, so it shows how often the copy itself
        /// awoke, whatever happened to the source.
        /// </summary>
        private int _awakes;

        public int Awakes => _awakes;

        public int Secret => _secret;

        public void SetSecret(int value) => _secret = value;

        protected internal override void OnAwake() => _awakes++;
    }

    [Fact]
    public void A_copy_repoints_references_inside_the_tree_and_keeps_outside_ones()
    {
        var host = TestGame.Start();
        host.Run(() =>
        {
            var outside = new SceneObject("Outside");
            var root = new SceneObject("Root");
            var child = new SceneObject("Child", root);
            // Switched off before its Holder is added. The copied child must be inactive too, so
            // its Holder must still show 0 awakes at the end.
            child.SetActive(false);
            var holder = root.AddComponent<Holder>();
            var sibling = child.AddComponent<Holder>();
            holder.Inside = child;
            holder.Sibling = sibling;
            // This object is not under root, so the copy must point at the very same object and
            // not at a duplicate.
            holder.Outside = outside;
            // The array and the list below each mix one entry from inside the tree with one from
            // outside. The copy needs a new collection whose entries are repointed one by one: the
            // first becomes the copied child, the second stays as it is.
            holder.Transforms = [child.Transform, outside.Transform];
            holder.Items = [child, outside];
            holder.Deep.Value = 3;
            holder.Numbers = [1, 2];
            holder.Text = "hello";
            holder.SetSecret(99);
            // A disabled component on an active object still awakes, which is why the copy is
            // expected to be disabled and yet to count one awake.
            holder.Enabled = false;

            var copy = Objects.Instantiate(root);
            var copied = copy.GetComponent<Holder>()!;
            // Find must reach the child although it is inactive, or the asserts below would have
            // nothing to compare.
            var copiedChild = copy.Find("Child")!;

            // Only the root of the copy gets the suffix; the child keeps its plain name, so
            // lookups by name go on working inside the copy.
            Assert.Equal("Root (copy)", copy.Name);
            Assert.Equal("Child", copiedChild.Name);
            Assert.False(copiedChild.ActiveSelf);
            Assert.False(copied.Enabled);
            Assert.Same(copiedChild, copied.Inside);
            Assert.Same(copiedChild.GetComponent<Holder>(), copied.Sibling);
            Assert.Same(outside, copied.Outside);
            Assert.Equal([copiedChild.Transform, outside.Transform], copied.Transforms);
            Assert.NotSame(holder.Transforms, copied.Transforms);
            Assert.Equal([copiedChild, outside], copied.Items);
            Assert.NotSame(holder.Items, copied.Items);
            Assert.NotSame(holder.Deep, copied.Deep);
            Assert.Equal(3, copied.Deep.Value);
            Assert.Equal([1, 2], copied.Numbers);
            Assert.Equal("hello", copied.Text);
            Assert.Equal(7, copied.Secret);
            // Callbacks run at once for the active part of the copy.
            Assert.Equal(1, copied.Awakes);
            Assert.Equal(0, copiedChild.GetComponent<Holder>()!.Awakes);
        });
    }

    [Fact]
    public void A_template_is_rebuilt_under_its_parent_with_callbacks_held_until_it_is_complete()
    {
        // The build function and both tracers write to this one list, so it shows building and
        // callbacks in their true relative order.
        var order = new List<string>();
        var host = TestGame.Start(more: b => b.Template("Templates/Pair", () =>
        {
            var root = new SceneObject("Pair");
            var first = root.AddComponent<Tracer>();
            first.Trace = order;
            first.Label = "First";
            // Written once the first component is attached and before the second object exists.
            // Since callbacks are held, this entry must precede First.Awake. The hold also means
            // that Trace and Label, set after AddComponent, are in place when the callbacks run.
            order.Add("built first");
            var second = new SceneObject("Second", root).AddComponent<Tracer>();
            second.Trace = order;
            second.Label = "Second";
            return root;
        }));
        host.Run(() =>
        {
            var parent = new SceneObject("Parent");
            var template = AssetLibrary.Load<Template>("Templates/Pair")!;
            var a = Objects.Instantiate(template, parent);
            Assert.Same(parent, a.Parent);
            Assert.Equal(["built first", "First.Awake", "First.Enable", "Second.Awake", "Second.Enable"], order);
            // An unknown template name gives null and no exception, so callers have to check the
            // result.
            Assert.Null(AssetLibrary.Load<Template>("Templates/Missing"));
        });
    }

    [Fact]
    public void A_copy_keeps_the_settings_of_engine_components()
    {
        var host = TestGame.Start();
        host.Run(() =>
        {
            var root = new SceneObject("Patient");
            var box = root.AddComponent<Engine.Physics.BoxCollider2D>();
            (box.Size, box.Offset, box.IsTrigger) = (new System.Numerics.Vector2(2, 3), new System.Numerics.Vector2(0.5f, 0), true);
            var body = root.AddComponent<Engine.Physics.Rigidbody2D>();
            (body.BodyType, body.GravityScale) = (Engine.Physics.BodyType.Kinematic, 0.5f);
            var joint = root.AddComponent<Engine.Physics.DistanceJoint2D>();
            // A reference between two components of the same object counts as inside the tree, so
            // the copied joint must hold the copied body and not this one.
            joint.ConnectedBody = body;
            joint.MaxDistance = 2;
            var sprite = root.AddComponent<Engine.Rendering.SpriteRenderer>();
            (sprite.Sprite, sprite.SortingOrder, sprite.FlipX) = (new Engine.Rendering.Sprite("sprites/cat", 10, 10), 23, true);
            root.AddComponent<Engine.Rendering.SortingGroup>().SortingOrder = 4;
            // With PlayOnAwake off, the copy must come out not playing. That is why IsPlaying is
            // compared along with the two settings.
            var sparks = root.AddComponent<Engine.Rendering.ParticleSystem>();
            (sparks.RateOverTime, sparks.PlayOnAwake) = (3, false);

            var copy = Component.Instantiate(root);
            var copyBox = copy.GetComponent<Engine.Physics.BoxCollider2D>()!;
            Assert.Equal((new System.Numerics.Vector2(2, 3), new System.Numerics.Vector2(0.5f, 0), true), (copyBox.Size, copyBox.Offset, copyBox.IsTrigger));
            var copyBody = copy.GetComponent<Engine.Physics.Rigidbody2D>()!;
            Assert.Equal((Engine.Physics.BodyType.Kinematic, 0.5f), (copyBody.BodyType, copyBody.GravityScale));
            Assert.Same(copyBody, copy.GetComponent<Engine.Physics.DistanceJoint2D>()!.ConnectedBody);
            var copySprite = copy.GetComponent<Engine.Rendering.SpriteRenderer>()!;
            Assert.Equal((sprite.Sprite, 23, true), (copySprite.Sprite, copySprite.SortingOrder, copySprite.FlipX));
            Assert.Equal(4, copy.GetComponent<Engine.Rendering.SortingGroup>()!.SortingOrder);
            var copySparks = copy.GetComponent<Engine.Rendering.ParticleSystem>()!;
            Assert.Equal((3f, false, false), (copySparks.RateOverTime, copySparks.PlayOnAwake, copySparks.IsPlaying));
        });
    }

    [Fact]
    public void A_copy_keeps_interface_objects_whole_their_rectangles_pictures_and_touch()
    {
        var host = TestGame.Start();
        host.Run(() =>
        {
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Engine.UI.Canvas>();
            Engine.UI.RectTransform.Of(canvas).SizeDelta = new System.Numerics.Vector2(1920, 1080);
            // Anchors and pivot all sit at (0, 1), with a size of 210 by 180 and an offset of (40,
            // -30), so a copy that lost one of them would differ visibly.
            var button = Engine.UI.RectTransform.Create("Button", canvas);
            (button.AnchorMin, button.AnchorMax, button.Pivot) = (new(0, 1), new(0, 1), new(0, 1));
            (button.SizeDelta, button.AnchoredPosition) = (new(210, 180), new(40, -30));
            var picture = button.SceneObject.AddComponent<Engine.UI.Image>();
            (picture.Sprite, picture.Color, picture.FillAmount) = (new Engine.Rendering.Sprite("sprites/hat", 100, 100), new Color(1, 0, 0, 0.5f), 0.25f);
            var mark = Engine.UI.RectTransform.Create("Mark", button.SceneObject);
            mark.SizeDelta = new(60, 60);
            // Only the mark turns its raycast target off. The button's picture is left alone and
            // must read true, so the test sees both values survive the copy.
            mark.SceneObject.AddComponent<Engine.UI.Image>().RaycastTarget = false;

            // The copy goes under the same canvas as its source, so both rectangles are laid out
            // against the same parent and Rect can be compared directly.
            var copy = Engine.UI.RectTransform.Of(Objects.Instantiate(button.SceneObject, canvas));
            Assert.Equal((button.AnchorMin, button.AnchorMax, button.Pivot), (copy.AnchorMin, copy.AnchorMax, copy.Pivot));
            Assert.Equal((button.SizeDelta, button.AnchoredPosition, button.Rect), (copy.SizeDelta, copy.AnchoredPosition, copy.Rect));
            var copyPicture = copy.SceneObject.GetComponent<Engine.UI.Image>()!;
            Assert.Equal((picture.Sprite, picture.Color, picture.FillAmount, true), (copyPicture.Sprite, copyPicture.Color, copyPicture.FillAmount, copyPicture.RaycastTarget));
            var copyMark = Engine.UI.RectTransform.Of(copy.SceneObject.Find("Mark")!);
            Assert.Equal(new System.Numerics.Vector2(60, 60), copyMark.SizeDelta);
            Assert.False(copyMark.SceneObject.GetComponent<Engine.UI.Image>()!.RaycastTarget);
        });
    }
}

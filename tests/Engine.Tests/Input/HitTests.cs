/*
 * Pins down the order in which overlapping colliders compete for a pointer. The test builds two
 * identical unit boxes at the origin, A and then B, lets a row of FirstHits change the scene, and
 * asks the host what lies at the screen centre. Untouched, B wins because it was made later. A row
 * expecting A therefore shows a rule that overturns this, and a row expecting B shows a change
 * that must not matter.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tests.Support;

namespace Engine.Tests.Input;

/// <summary>Which object the first hit of a pointer at the screen centre reaches.</summary>
public class HitTests
{
    public static TheoryData<string, Action<SceneObject, SceneObject>, string?> FirstHits => new()
    {
        { "higher sorting order in front", (a, b) => a.GetComponent<SpriteRenderer>()!.SortingOrder = 1, "A" },
        { "equal keys: made later in front", (a, b) => { }, "B" },
        { "equal keys: nearer z in front", (a, b) => a.Transform.Position = new Vector3(0, 0, -1), "A" },
        { "a later sorting layer beats order", (a, b) =>
            {
                a.GetComponent<SpriteRenderer>()!.SortingLayerName = "Front";
                b.GetComponent<SpriteRenderer>()!.SortingOrder = 50;
            }, "A" },
        { "a group member ranks by its group's order", (a, b) =>
            {
                // A's own -100 counts only inside the group; against B the group's 3 is compared
                // with 2, so A wins.
                var group = new SceneObject("Group");
                group.AddComponent<SortingGroup>().SortingOrder = 3;
                a.SetParent(group);
                a.GetComponent<SpriteRenderer>()!.SortingOrder = -100;
                b.GetComponent<SpriteRenderer>()!.SortingOrder = 2;
            }, "A" },
        { "lower y in front on such cameras", (a, b) =>
            {
                // The move of 0.2 keeps the screen centre inside A, whose box then spans y -0.7 to
                // 0.3. The next row makes the same move without this tie-break, and B wins again.
                Camera.Main!.TieBreak = CameraTieBreak.LowerYInFront;
                a.Transform.Position = new Vector3(0, -0.2f, 0);
            }, "A" },
        { "y ignored on depth cameras", (a, b) => a.Transform.Position = new Vector3(0, -0.2f, 0), "B" },
        { "the ignore-raycast layer is never hit", (a, b) => b.Layer = Physics2D.IgnoreRaycastLayer, "A" },
        { "layers outside the camera's mask are not hit", (a, b) => Camera.Main!.CullingMask = ~(1 << 5), "B" },
        { "masked layer skipped", (a, b) =>
            {
                b.Layer = 5;
                Camera.Main!.CullingMask = ~(1 << 5);
            }, "A" },
        { "a disabled collider is not hit", (a, b) => b.GetComponent<Collider2D>()!.Enabled = false, "A" },
        { "an undrawn collider ranks behind drawn ones", (a, b) => b.GetComponent<SpriteRenderer>()!.Enabled = false, "A" },
        { "a collider on the camera's own object ranks behind all", (a, b) =>
            {
                // With both boxes inactive, the camera's own collider is the only candidate left.
                // The row after this keeps the boxes active and shows that the same collider loses
                // to them.
                Camera.Main!.SceneObject.AddComponent<BoxCollider2D>().Size = new Vector2(40, 40);
                a.SetActive(false);
                b.SetActive(false);
            }, "Main Camera" },
        { "a camera collider does not cover others", (a, b) => Camera.Main!.SceneObject.AddComponent<BoxCollider2D>().Size = new Vector2(40, 40), "B" },
        { "a deeper camera is asked first", (a, b) =>
            {
                var top = new SceneObject("Top camera");
                // This camera looks at x = 100, so the screen centre means Far to it and B to the
                // main camera. The name returned tells which camera was asked first.
                top.Transform.Position = new Vector3(100, 0, -10);
                top.AddComponent<Camera>().Depth = 1;
                SceneHost.Box("Far", new Vector3(100, 0, 0), Vector2.One);
            }, "Far" },
        { "a target-texture camera takes no hits", (a, b) =>
            {
                var top = new SceneObject("Mask camera");
                top.Transform.Position = new Vector3(100, 0, -10);
                var camera = top.AddComponent<Camera>();
                camera.Depth = 1;
                // Same layout as the row above; only the render target differs, and it takes the
                // camera out of the search despite its greater depth.
                camera.TargetTexture = new RenderTexture(8, 8);
                SceneHost.Box("Far", new Vector3(100, 0, 0), Vector2.One);
            }, "B" },
        { "nothing there", (a, b) =>
            {
                a.SetActive(false);
                b.SetActive(false);
            }, null },
    };

    [Theory]
    [MemberData(nameof(FirstHits))]
    public void The_front_collider_under_the_pointer_is_hit(string _, Action<SceneObject, SceneObject> arrange, string? expected)
    {
        SceneObject a = null!, b = null!;
        var host = SceneHost.Start(_ =>
        {
            a = SceneHost.Box("A", Vector3.Zero, Vector2.One);
            // Layers are listed back to front, which is why "Front" beats "Default" in the sorting
            // layer row.
            b = SceneHost.Box("B", Vector3.Zero, Vector2.One);
        }, null, "Default", "Front");
        host.Run(() => arrange(a, b));
        Assert.Equal(expected, host.HitTest(new Vector2(960, 540))?.Name);
    }
}

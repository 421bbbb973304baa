using System.Numerics;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Tests.Support;

/// <summary>A headless host running one code-built scene with a main camera at (0, 0, −10), size 5, 1920×1080.</summary>
internal static class SceneHost
{
    public static HeadlessHost Start(Action<Scene> build, HostOptions? options = null, params string[] sortingLayers)
    {
        var builder = GameDefinition.Create("Test").Scene("InitScene", scene =>
        {
            var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            cam.Transform.Position = new Vector3(0, 0, -10);
            cam.AddComponent<Camera>();
            build(scene);
        });
        if (sortingLayers.Length > 0) builder.SortingLayers(sortingLayers);
        var host = new HeadlessHost(builder.Build(), options ?? new HostOptions());
        host.Start();
        return host;
    }

    /// <summary>An object at a world point with a box collider (and a sprite when given).</summary>
    public static SceneObject Box(string name, Vector3 at, Vector2 size, bool trigger = false, int order = 0, SceneObject? parent = null, bool sprite = true)
    {
        var o = new SceneObject(name, parent);
        o.Transform.Position = at;
        var box = o.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = trigger;
        if (sprite)
        {
            var r = o.AddComponent<SpriteRenderer>();
            r.Sprite = new Sprite("sprites/" + name, size.X * Sprite.PixelsPerUnit, size.Y * Sprite.PixelsPerUnit);
            r.SortingOrder = order;
        }
        return o;
    }

    /// <summary>A cup 4 wide and 2 high, its floor at y.</summary>
    internal static SceneObject Bowl(float x, float y)
    {
        var o = new SceneObject("Bowl");
        o.Transform.Position = new Vector3(x, y, 0);
        o.AddComponent<EdgeCollider2D>().Points = [new(-2, 2), new(-2, 0), new(2, 0), new(2, 2)];
        return o;
    }

    internal static void StepPhysics(Engine.Hosting.HeadlessHost host, int steps)
    {
        // Frames of exactly one fixed step keep the count plain.
        for (int i = 0; i < steps; i++) host.Engine.Frame(0.02);
    }
}

/// <summary>Writes every callback it gets into a shared journal, prefixed by its object's name.</summary>
internal sealed class Journal
{
    public List<string> Lines { get; } = new();

    public void Add(string line) => Lines.Add(line);

    public override string ToString() => string.Join(", ", Lines);
}

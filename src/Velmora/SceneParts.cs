using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Velmora;

/// <summary>Small building blocks that scene builders share: the main camera and plain sprites.</summary>
internal static class SceneParts
{
    /// <summary>The fade colour of the palette, also the page's splash.</summary>
    public static readonly Color Fade = SceneBuilding.Fade;

    public static Camera AddMainCamera()
    {
        var o = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        o.Transform.Position = new Vector3(0, 0, -10);
        var camera = o.AddComponent<Camera>();
        camera.BackgroundColor = Fade;
        return camera;
    }

    public static SceneObject AddSprite(string name, string sprite, Vector3 at, int order, SceneObject? parent = null)
    {
        var o = new SceneObject(name, parent);
        o.Transform.Position = at;
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = AssetLibrary.Load<Sprite>(sprite);
        r.SortingOrder = order;
        return o;
    }
}

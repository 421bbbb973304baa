using System.Numerics;
using Brisko.SceneManagement;
using Engine;
using Engine.Rendering;

namespace Velmora;

/// <summary>
/// The frame every scene with a view of its own opens with: the main camera, fitted to the screen so the scene's play
/// area shows on any shape (<see cref="SceneFit"/>), with the modificator its moves and zooms go through; the
/// switcher to the scene it goes back to; its background, extended past its edges by mirrored copies so a wider or
/// taller screen never shows the page.
/// </summary>
internal sealed class SceneFrame
{
    private SceneFrame(Scene scene, Camera camera, CameraModificator modificator, SceneSwitcher switcher, SpriteRenderer background)
    {
        Scene = scene;
        Camera = camera;
        Modificator = modificator;
        Switcher = switcher;
        Background = background;
    }

    public Scene Scene { get; }
    public Camera Camera { get; }
    public CameraModificator Modificator { get; }
    public SceneSwitcher Switcher { get; }
    public SpriteRenderer Background { get; }

    public static SceneFrame Open(Scene scene, SceneSetup setup)
    {
        if (setup.NamedRoot) scene.Object(scene.Name);
        var camera = setup.Camera?.Invoke(scene) ?? scene.MainCamera(setup.CameraSize);
        camera.OrthographicSize = setup.CameraSize;
        if (setup.CameraAt is { } at) camera.Transform.Position = new Vector3(at, camera.Transform.Position.Z);
        var p = camera.Transform.Position;
        SceneFit.Add(camera, setup.Play ?? SceneFit.TabletView(new Vector2(p.X, p.Y), setup.CameraSize), setup.ScrollsAcross);
        var modificator = camera.SceneObject.AddComponent<CameraModificator>();
        setup.CameraParts?.Invoke(camera);
        var switcher = scene.Add<SceneSwitcher>();
        switcher._nextScene = setup.BackTo;
        var background = scene.Sprite(setup.BackgroundName, setup.BackgroundSprite, setup.BackgroundAt, setup.BackgroundOrder);
        scene.MirrorEdges(background);
        return new SceneFrame(scene, camera, modificator, switcher, background);
    }
}

using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;

namespace Velmora;

/// <summary>
/// The game's first look until the framework's start-up and menu take over: InitScene shows the fade with a spinner
/// and moves on, MainMenu shows its background, the big play button and its music.
/// </summary>
internal static class PlaceholderScenes
{
    public const string MainMenu = "MainMenu";

    /// <summary>The fade colour (palette "fade"), also the page's splash.</summary>
    public static readonly Color Fade = new(0x9f / 255f, 0xd3 / 255f, 0xe6 / 255f, 1f);

    public static GameDefinition.Builder Register(GameDefinition.Builder builder) => builder.Scene(MainMenu, BuildMainMenu);

    public static void BuildInit()
    {
        AddCamera();
        AddSprite("Fade", "sprites/ui/fade", Vector3.Zero, 0);
        AddSprite("Spinner", "sprites/ui/spinner", Vector3.Zero, 1);
        new SceneObject("PlaceholderStart").AddComponent<PlaceholderStart>();
    }

    private static void BuildMainMenu(Scene scene)
    {
        _ = scene;
        AddCamera();
        AddSprite("Background", "sprites/mainmenu/background", Vector3.Zero, 0);
        var play = AddSprite("PlayButton", "sprites/mainmenu/play_button", new Vector3(0, -1.6f, 0), 1);
        // The hit area is larger than the button: small fingers land near it.
        play.AddComponent<CircleCollider2D>().Radius = 2.2f;
        var music = new SceneObject("Music").AddComponent<AudioSource>();
        music.Clip = AssetLibrary.Load<AudioClip>("Sounds/NonLanguage/Hello1");
        music.Loop = true;
        music.SceneObject.AddComponent<PlaceholderAutoPlay>();
    }

    private static void AddCamera()
    {
        var o = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        o.Transform.Position = new Vector3(0, 0, -10);
        o.AddComponent<Camera>().BackgroundColor = Fade;
    }

    private static SceneObject AddSprite(string name, string sprite, Vector3 at, int order)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = AssetLibrary.Load<Sprite>(sprite);
        r.SortingOrder = order;
        return o;
    }
}

using Engine;
using Engine.Audio;


namespace Velmora;

/// <summary>Leaves InitScene for the menu once the first frame has shown the fade.</summary>
internal sealed class PlaceholderStart : Behaviour
{
    protected override void OnStart() => SceneSystem.LoadAsync(PlaceholderScenes.MainMenu);
}

/// <summary>Starts its object's audio source when the scene starts.</summary>
internal sealed class PlaceholderAutoPlay : Behaviour
{
    protected override void OnStart() => GetComponent<AudioSource>()?.Play();
}

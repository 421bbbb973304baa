using System.Collections;
using Brisko;
using Brisko.SceneManagement;
using Engine;
using Engine.Input;

namespace Velmora.Playroom;

/// <summary>A piece of the playroom that opens its activity when pressed, unless an interface element lies over it.</summary>
public class PlayroomButton : Behaviour, IColliderPress
{
    internal Scenes _nextScene;
    internal bool _isClick;

    public const float LaunchDelay = 0.2f;

    public void OnColliderPressed(PointerEvent pointer)
    {
        if (_isClick || HitUI()) return;
        _isClick = true;
        PlayroomClickCalculator.Cick();
        SceneSwitcher.nextScene = _nextScene;
        StartRoutine(Launch());
    }

    /// <summary>Whether an interface element lies under the first touch (the pressed mouse is touch 0).</summary>
    public static bool HitUI()
    {
        var touches = Engine.Input.Input.Touches;
        if (touches.Count == 0) return false;
        return GameEngine.Require().Systems.Get<PointerDispatcher>().IsOverInterface(touches[0].Position);
    }

    private static IEnumerator Launch()
    {
        yield return new WaitSeconds(LaunchDelay);
        SceneSwitcher.FinishScene.Invoke();
    }
}

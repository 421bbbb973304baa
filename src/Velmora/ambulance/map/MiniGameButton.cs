using System.Collections;
using Brisko;
using Engine;
using Engine.Input;
using Velmora.HospitalHall;

namespace Velmora.AmbulanceGeneral;

/// <summary>A chore's icon on the map: a press pops up its button, at most once every 3 s.</summary>
public sealed class MiniGameButton : Behaviour, IPointerDown
{
    public const float Cooldown = 3f;

    internal TransitionMinigameButton? _button;
    internal bool _isDown;

    public void OnPointerDown(PointerEvent pointer)
    {
        if (_isDown || _button == null) return;
        AudioController.PlaySound("Click");
        _button.PopUp();
        _isDown = true;
        StartRoutine(Release());
    }

    private IEnumerator Release()
    {
        yield return new WaitSeconds(Cooldown);
        _isDown = false;
    }
}

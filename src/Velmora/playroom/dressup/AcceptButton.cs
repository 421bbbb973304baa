using System.Numerics;
using Brisko;
using Engine;
using Engine.Input;
using Engine.Tweening;
using Engine.UI;

namespace Velmora.PlayroomCollectDoctors;

/// <summary>Accept: the praise panel in the world, and back to the scene before 4 s later.</summary>
public class AcceptButton : PhotoWayOut
{
    public const float LeaveAfter = 4f;

    public static SafeEvent<Action> PhotoAccepted = new();

    static AcceptButton() => RunState.Register("Velmora.PlayroomCollectDoctors.AcceptButton", () => PhotoAccepted = new());

    public void Click() => Press();

    protected override void Chosen()
    {
        PhotoAccepted.Invoke();
        Hide();
        FinalPanel.ShowFinalPanel.Invoke(new Vector3(0, 0, -5));
        Tween.After(LeaveAfter, SceneSwitcher.FinishNGoToPrevios.Invoke, this);
    }
}

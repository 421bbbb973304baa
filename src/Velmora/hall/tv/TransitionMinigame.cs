using Brisko;

namespace Velmora.HospitalHall;

/// <summary>A tappable hall object that pops up its transition button beside it.</summary>
public class TransitionMinigame : HallTapListener<TransitionMinigame>
{
    public TransitionMinigameButton? _button;

    protected override void OnTapped()
    {
        AudioController.PlaySound("Click");
        _button?.PopUp();
    }
}

/// <summary>The hall's TV that leads to the ambulance.</summary>
public class TransitionToAmbulance : TransitionMinigame;

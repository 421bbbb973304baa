using Brisko;
using Engine;
using Engine.Tweening;

namespace Velmora.FillAmbulanceMedications;

/// <summary>The kitten doctor walking up to the ambulance, with her steps heard until she is there.</summary>
public class TibbyControllerFillMixtutre : Behaviour
{
    public const float WalkLength = 7f;

    internal Transform? _finalPoint;
    private bool _walking;

    /// <summary>Raised when the walk has ended.</summary>
    public event Action? TibbyMoved;

    protected override void OnStart() => MoveTibbyToAmbulanceCar();

    // Put away while she walks, her looped steps would go on without her.
    protected override void OnDisable() => StopSteps();

    public void MoveTibbyToAmbulanceCar()
    {
        if (Guard.IsMissing(_finalPoint, this, "final point")) return;
        _walking = true;
        AudioController.PlaySound("Steps", StreamGroup.FX, loop: true);
        Transform.MoveXTo(_finalPoint.Position.X, WalkLength).WithEase(Ease.Default).OnComplete(() =>
        {
            TibbyMoved?.Invoke();
            StopSteps();
        });
    }

    private void StopSteps()
    {
        if (!_walking) return;
        _walking = false;
        AudioController.StopSound("Steps", StreamGroup.FX);
    }
}

using Engine;

namespace Velmora;

/// <summary>Swaps the sprites of hands or legs to the current patient's.</summary>
public abstract class CharacterLimbsSelector : Behaviour
{
    public abstract void FindLimbs();

    public abstract void SetLimbs();

    protected override void OnStart() => FindLimbs();
}

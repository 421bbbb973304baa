namespace Velmora.HospitalHall;

/// <summary>One patient's log entry: the needs given during the current course, oldest first.</summary>
public sealed class CharacterCompletedCabinets
{
    public Character character;
    public List<Need> needs;

    public CharacterCompletedCabinets(Character character, List<Need> needs)
    {
        this.character = character;
        this.needs = needs;
    }
}

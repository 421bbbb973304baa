using Brisko;
using Brisko.SceneManagement;
using Engine;

namespace Velmora.HospitalHall;

/// <summary>The floor's doors, in search order, for the patient who comes back out of the department it just left.</summary>
public class DoorsHospitalHallHolder : Behaviour
{
    internal static DoorsHospitalHallHolder? s_instanse;
    public List<Door> _doorsOnTheFloor = new();

    static DoorsHospitalHallHolder() => RunState.Register("Velmora.DoorsHospitalHallHolder", () => s_instanse = null);

    protected override void OnAwake() => s_instanse = this;

    protected override void OnDestroy()
    {
        if (s_instanse == this) s_instanse = null;
    }

    public static Door? GetDoorToEnterFrom() =>
        s_instanse?._doorsOnTheFloor.FirstOrDefault(d => d.nextScenes.Any(s => s.ToString() == SceneLoaderBase.previous_scene));
}

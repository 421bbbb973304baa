using Engine;
using Velmora.Playroom;

namespace Velmora.MainMenu;

/// <summary>The playroom's count of launches starts again whenever the main menu shows.</summary>
public class ClearData : Behaviour
{
    protected override void OnStart() => PlayroomClickCalculator.ExitScene();
}

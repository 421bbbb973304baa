using System.Numerics;
using Engine;
using Engine.Hosting;
using Velmora.Masseur;

namespace Velmora.Tests.Treatment;

/// <summary>Plays the masseur by taps and drags, reading every point from the scene.</summary>
internal sealed class MasseurPlay(HeadlessHost host) : ScenePlay(host)
{
    public MasseurController Controller => Host.Find<MasseurController>()!;

    public MasseurItem Tool(string name) => Host.FindObject(name)!.GetComponent<MasseurItem>()!;

    public bool Current(string name) => Host.Run(() => Tool(name).isEnabled && Tool(name).isIneractible);

    public Vector3 At(string name) => Host.Run(() => Host.FindObject(name)!.Transform.Position) with { Z = 0 };

    public void WaitTurn(string name, int frames = 1500) => WaitUntil(() => Current(name), frames, $"{name} never took its turn");

    public void Tap(string name) => Host.Tap(Screen(At(name)));

    /// <summary>Carries a tool until it, up and left of the finger, sits on its outline.</summary>
    public void DragToOutline(string name)
    {
        WaitTurn(name);
        var outline = At("Silhuette/" + name);
        DragThrough(At(name), [outline + new Vector3(1, -1, 0)]);
    }

    /// <summary>Carries a tool by a step and lets it go there, away from its outline.</summary>
    public void DragAndLetGo(string name, Vector3 by)
    {
        WaitTurn(name);
        DragThrough(At(name), [At(name) + by]);
    }

    /// <summary>Taps the aroma oil and, once the list stands, one oil of it.</summary>
    public void PickOil(string oil = "Oil/2")
    {
        WaitTurn("AromaOil");
        Tap("AromaOil");
        var shown = MasseurToolsBuilder.OilListShown;
        WaitUntil(() => Vector3.Distance(At("OilList"), shown) < 0.01f, 120, "the oil list never came");
        Tap(oil);
    }

    /// <summary>Presses the legs and rubs back and forth near them, one drag event a frame, the given number of moves.</summary>
    public void Rub(int moves, float reach = 0.8f, bool lift = true)
    {
        var legs = At("Legs");
        Host.PointerDown(Screen(legs));
        Host.Step();
        for (int i = 0; i < moves; i++)
        {
            Host.PointerMove(Screen(legs + new Vector3(i % 2 == 0 ? reach : -reach, 0, 0)));
            Host.Step();
        }
        if (!lift) return;
        Host.PointerUp(Screen(legs));
        Host.Step();
    }

    /// <summary>Plays the tools up to the bath standing at the patient.</summary>
    public void PlayToTheBath()
    {
        DragToOutline("Boutle");
        DragToOutline("GreenBoutle");
        WaitTurn("Salt");
        Tap("Salt");
        DragToOutline("SlaveFlower");
        PickOil();
    }

    /// <summary>Plays the whole room: the shelf, the ointment, the legs and the towel.</summary>
    public void PlayAll()
    {
        PlayToTheBath();
        WaitTurn("Slave", 1500);
        DragToOutline("Slave");
        WaitUntil(() => Host.Run(() => Tool("Legs").isEnabled), 300, "the legs never took their turn");
        Rub(210);
        DragToOutline("Towel");
    }
}

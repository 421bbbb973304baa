using Brisko;
using Engine;
using Engine.Physics;

namespace Velmora.ColoringBook;

/// <summary>The easel's area: tells when the finger's touch area comes onto it and leaves it.</summary>
public class MolbertArea : Behaviour, ITriggerEnter, ITriggerExit
{
    public static SafeEvent<Action> OnStartDraw = new();
    public static SafeEvent<Action> OnEndDraw = new();

    static MolbertArea() => RunState.Register("Velmora.ColoringBook.MolbertArea", () =>
    {
        OnStartDraw = new();
        OnEndDraw = new();
    });

    public void OnTriggerEnter(Collider2D other)
    {
        if (other.GetComponent<TouchArea>() != null) OnStartDraw.Invoke();
    }

    public void OnTriggerExit(Collider2D other)
    {
        if (other.GetComponent<TouchArea>() != null) OnEndDraw.Invoke();
    }
}

/// <summary>Marks the small area that follows the finger over the easel.</summary>
public class TouchArea : Behaviour
{
}

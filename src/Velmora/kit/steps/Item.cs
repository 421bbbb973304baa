using Engine;

namespace Velmora;

/// <summary>One step of a mini-game; tells its controller when its work is done.</summary>
public class Item : Behaviour
{
    protected internal bool _isEnabled;

    public event Action? OnEnableNextItem;

    public event Action? OnItemActivated;

    public virtual void EnableAction(bool flag)
    {
        _isEnabled = flag;
        if (flag) OnItemActivated?.Invoke();
    }

    public virtual void Action()
    {
    }

    public void ItemEndedWork() => OnEnableNextItem?.Invoke();
}

namespace Brisko;

/// <summary>A tap target that raises its <see cref="click"/> event.</summary>
public class PointerClickHandler : PointerClickBase
{
    public event Action<object?>? click;

    public PointerClickHandler OnClick(Action<object?> listener)
    {
        click += listener;
        return this;
    }

    public override void Click(object? eventData) => click?.Invoke(eventData);
}

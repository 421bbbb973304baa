namespace Brisko;

/// <summary>A view in the ordered overlay stack: told when it should show or hide.</summary>
public interface IOrderedView
{
    void OnVisibilityChanged(bool visible);
}

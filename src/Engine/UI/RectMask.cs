namespace Engine.UI;

/// <summary>Clips the drawing and the hits of everything below to its object's rectangle.</summary>
public sealed class RectMask : Behaviour
{
    internal override void OnAttached() => RectTransform.Of(SceneObject);
}

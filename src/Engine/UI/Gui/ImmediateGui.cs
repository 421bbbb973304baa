namespace Engine.UI;

/// <summary>Draws immediate-mode controls once per frame, after the canvases.</summary>
public interface IImmediateGui
{
    void DrawGui(Gui gui);
}

/// <summary>A behaviour whose <see cref="IImmediateGui.DrawGui"/> runs every frame while it is enabled.</summary>
public abstract class ImmediateGuiBehaviour : Behaviour, IImmediateGui
{
    public abstract void DrawGui(Gui gui);

    protected internal override void OnEnable() => SceneObject.Engine.Systems.Get<GuiSystem>().Add(this);

    protected internal override void OnDisable() => SceneObject.Engine.Systems.Find<GuiSystem>()?.Remove(this);
}

using System.Numerics;
using Brisko;
using DragDropSystem;
using Engine;
using Engine.Rendering;

namespace Velmora.FillAmbulanceMedications;

/// <summary>A drug of the box: an indexed draggable with nothing of its own.</summary>
public class BoxPrompt : DragIndex
{
}

/// <summary>A shelf slot drawn in the colour of the drug it takes.</summary>
public class SetColorDropSlot : Behaviour
{
    internal SpriteRenderer? _spriteRenderer;
    internal Color _color = Color.White;

    protected override void OnStart()
    {
        _spriteRenderer ??= GetComponent<SpriteRenderer>();
        if (_spriteRenderer == null)
        {
            EngineLog.Error("SetColorDropSlot does not have Sprite Renderer");
            return;
        }
        _spriteRenderer.Material.Color = _color;
    }
}

/// <summary>Puts the camera inside the car once the kitten doctor has got there.</summary>
public class FillAmbulanceCarCameraController : Behaviour
{
    internal TibbyControllerFillMixtutre? _tibbyController;
    private Action? _inside;

    protected override void OnEnable()
    {
        _inside ??= SetCameraInAnbulanceCar;
        if (_tibbyController != null) _tibbyController.TibbyMoved += _inside;
    }

    protected override void OnDisable()
    {
        if (_tibbyController != null) _tibbyController.TibbyMoved -= _inside;
    }

    public void SetCameraInAnbulanceCar() => Transform.Position = new Vector3(0, 0, -10);
}

/// <summary>Ends the chore with the coin gift once the box is empty.</summary>
public class SceneController : Behaviour
{
    internal SceneSwitcher? _sceneSwitcher;
    internal float _duration = 5f;
    private Action? _translate;

    protected override void OnStart()
    {
        _translate ??= TranslateScene;
        BoxMedication.BoxIsEmpty += _translate;
    }

    protected override void OnDisable() => BoxMedication.BoxIsEmpty -= _translate;

    public void TranslateScene() => SwitchSceneAfterGift.SwitchSceneWithGift.Invoke();
}

using System.Collections;
using Brisko;
using DrawAndErase;
using Engine;
using Engine.Rendering;
using Velmora.HospitalHall;

namespace Velmora.ColoringBook;

/// <summary>
/// The colouring book's flow: the phrases, one picture drawn at random onto the easel and handed to the mask; the
/// brushes' materials to the mask; once the picture is coloured, the gift of 5 and, a second after its badge has
/// closed, the praise panel.
/// </summary>
public class ColoringBookController : Behaviour
{
    public const int Gift = 5;
    public const float FirstPhrase = 0.5f, SecondPhrase = 2f, PraiseDelay = 1f;

    internal List<SceneObject> _images = new();
    internal SceneObject? _coinsPanel;
    internal ControllerMask? _controllerMask;
    internal UIPanel? _uIPanel;
    internal DrawingArea? _drawingArea;
    internal RoutineHandle? _delaySceneSwitch;
    private bool _complete;
    private Action<Material>? _setErase;
    private ControllerMask.DOnComplete? _onComplete;
    private Action? _giftClosed;

    /// <summary>Editor-bound: raised when the picture is complete.</summary>
    public event Action? OnDisableFinger;

    /// <summary>The picture on the easel this visit, once drawn.</summary>
    public SceneObject? Picture { get; private set; }

    public void SetEraseMaterial(Material material) => _controllerMask?.SetEraseMaterial(material);

    protected override void OnEnable()
    {
        _setErase ??= SetEraseMaterial;
        _onComplete ??= Complete;
        _giftClosed ??= GiftClosed;
        UIBrushButtons.OnClickButton += _setErase;
        if (_controllerMask != null) _controllerMask.OnComplete += _onComplete;
        UIGiftCoins.OnGiftDisabled += _giftClosed;
    }

    protected override void OnDisable()
    {
        UIBrushButtons.OnClickButton -= _setErase;
        if (_controllerMask != null) _controllerMask.OnComplete -= _onComplete;
        UIGiftCoins.OnGiftDisabled -= _giftClosed;
        _delaySceneSwitch?.Stop();
        _delaySceneSwitch = null;
    }

    protected override void OnStart()
    {
        AudioController.PlayVoiceWithDelay(this, "vl_hosp-58", FirstPhrase);
        AudioController.PlayVoiceWithDelay(this, "vl_hosp-59", SecondPhrase);
        if (Guard.IsMissing(_controllerMask, this, "mask controller")) return;
        if (_images.Count == 0)
        {
            // Nothing to colour: the child is still given the gift rather than left at an empty easel.
            EngineLog.Error("ColoringBookController on " + Name + " has no pictures; the gift comes at once");
            Complete();
            return;
        }
        Picture = _images[GameRandom.Range(0, _images.Count)];
        Picture.SetActive(true);
        _controllerMask.SetSprite(Picture);
        _controllerMask.EnableAction();
    }

    private void Complete()
    {
        if (_complete) return;
        _complete = true;
        OnDisableFinger?.Invoke();
        _drawingArea?.SetActive(false);
        _uIPanel?.HidePanel();
        _coinsPanel?.SetActive(true);
        CoinGift.MakeGift(Gift);
    }

    private void GiftClosed()
    {
        if (!_complete || _delaySceneSwitch != null) return;
        _coinsPanel?.SetActive(false);
        _delaySceneSwitch = StartRoutine(Praise());
    }

    private static IEnumerator Praise()
    {
        yield return new WaitSeconds(PraiseDelay);
        FinalPanelCameraRenderer.OnShowFinalPanel.Invoke();
    }
}

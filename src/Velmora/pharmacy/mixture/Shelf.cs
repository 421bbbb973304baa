using System.Numerics;
using Brisko;
using Brisko.Audio;
using Engine;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;
using Velmora.Prompt;

namespace Velmora.PharmaryMixture;

/// <summary>
/// A shelf of the cupboard. The target shelf hides the wanted bottle behind its rows: once the magnifier has found
/// it, each tap sends the next row away, and when the last row goes the bottle can be tapped. Other shelves stay inert.
/// </summary>
public class Shelf : Behaviour, IPointerClick, IHavePrompt
{
    internal List<GroupMixtures> _groupsMixtures = new();
    internal Sprite? _mixtureSptite;
    internal MixtureToFind? _mixtureToFind;
    internal Transform? _positionOutScreen;
    internal BlinkingSprite? _blikSprite;
    internal ParametersPrompt? _parametersPrompt;
    internal bool _isTarget;
    internal int _indexGroupMixture;
    internal int _countGroups;
    internal bool _canClick;

    private Action? _found;
    private Action<MixtureToFind>? _disablePrompt;
    private bool _listensToMagnifier;
    private Tween? _refusal;

    public event Action<ParametersPrompt?, Transform, Vector3>? StartShowPrompt;
    public event Action? StopShowPrompt;

    public bool IsTarget => _isTarget;

    protected override void OnAwake()
    {
        _parametersPrompt = GetComponent<ParametersPrompt>();
        _countGroups = _groupsMixtures.Count;
    }

    protected override void OnEnable()
    {
        _disablePrompt ??= DisablePrompt;
        MixtureToFind.MixtureFound += _disablePrompt;
    }

    protected override void OnDisable()
    {
        MixtureToFind.MixtureFound -= _disablePrompt;
        ListenToMagnifier(false);
        _refusal?.Kill();
        _refusal = null;
    }

    /// <summary>Makes this the shelf that hides the wanted bottle.</summary>
    public void Selected()
    {
        ListenToMagnifier(true);
        _isTarget = true;
        if (!Guard.IsMissing(_blikSprite, this, "highlight"))
        {
            _blikSprite.SceneObject.SetActive(true);
            _blikSprite.StartBlinking();
        }
        if (Guard.IsMissing(_mixtureToFind, this, "hidden bottle")) return;
        _mixtureToFind.SceneObject.SetActive(true);
        if (_mixtureToFind.spriteRenderer != null && _mixtureSptite != null) _mixtureToFind.spriteRenderer.Sprite = _mixtureSptite;
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        // The lens has found the bottle but is still on its way out: a tap cannot act yet, so the shelf says so.
        if (_isTarget && _listensToMagnifier && _indexGroupMixture < _groupsMixtures.Count)
        {
            Refuse();
            return;
        }
        if (_indexGroupMixture > _groupsMixtures.Count - 1 || !_canClick || !_isTarget) return;
        MoveGroupMixture();
    }

    private void Refuse() => _refusal = TapRefusal.Shake(Transform, _refusal);

    public void MoveGroupMixture()
    {
        _canClick = false;
        var row = _groupsMixtures[_indexGroupMixture];
        var point = _positionOutScreen != null ? _positionOutScreen.Position : Transform.Position;
        if (Guard.IsMissing(row, this, "row " + _indexGroupMixture)) NextGroupsMixturesActivate();
        else row.MoveOutScren(NextGroupsMixturesActivate, point);
    }

    public void NextGroupsMixturesActivate()
    {
        _canClick = true;
        _countGroups--;
        if (_countGroups <= 0 && _isTarget) ActivateClickMixture();
        _indexGroupMixture++;
    }

    public void ActivateClickMixture()
    {
        var own = GetComponent<Collider2D>();
        if (own != null) own.Enabled = false;
        StopShowPrompt?.Invoke();
        _mixtureToFind?.Activate();
    }

    /// <summary>The magnifier has left: the shelf can be tapped, its highlight stops and the finger shows the tap.</summary>
    public void MakeVisibletargetMixture()
    {
        ListenToMagnifier(false);
        _canClick = true;
        _blikSprite?.StopBlinking();
        if (!_isTarget) return;
        if (_mixtureToFind != null) StartShowPrompt?.Invoke(_parametersPrompt, _mixtureToFind.Transform, Transform.Position);
        AudioControllerBase.PlayVoice("vl_hosp-87");
        // A shelf with nothing in front of the bottle frees it at once.
        if (_countGroups <= 0) ActivateClickMixture();
    }

    public void DisablePrompt(MixtureToFind mixture) => StopShowPrompt?.Invoke();

    private void ListenToMagnifier(bool on)
    {
        if (on == _listensToMagnifier) return;
        _listensToMagnifier = on;
        _found ??= MakeVisibletargetMixture;
        if (on) Magnifer.MixtureFound += _found;
        else Magnifer.MixtureFound -= _found;
    }
}

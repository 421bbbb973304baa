/*
 * Lets the note sheet be tapped once and sends it to the wall. The camera event makes it tappable
 * and raises `OnClickPaper` in the same call; the later tap only starts the flight. When that
 * ends, the sheet hides itself and the object on the wall is shown in its place.
 */
using System.Collections;
using System.Numerics;
using Brisko;
using Brisko.Audio;
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.Infection;

/// <summary>The note sheet: tappable from the cupboard's opening, it flies up onto the wall.</summary>
public class TibbyPaper : Behaviour, IPointerClick
{
    internal Transform? _paperOnTheWall;
    internal Transform? _root;
    internal SpriteRenderer? _spriteRenderer;
    internal bool _isInteractive;
    private Action? _activate;

    public static SafeEvent<Action> OnClickPaper = new();

    static TibbyPaper() => RunState.Register("Velmora.Infection.TibbyPaper", () => OnClickPaper = new());

    protected override void OnEnable()
    {
        _activate ??= ActivatePaper;
        InfectionCameraController.OnMoveToTibby += _activate;
    }

    protected override void OnDisable() => InfectionCameraController.OnMoveToTibby -= _activate;

    protected override void OnStart() => _spriteRenderer = GetComponent<SpriteRenderer>();

    public void ActivatePaper()
    {
        _isInteractive = true;
        ActionZoom();
    }

    public void ActionZoom() => OnClickPaper.Invoke();

    public void OnPointerClick(PointerEvent pointer)
    {
        if (!_isInteractive || Guard.IsMissing(_paperOnTheWall, this, "place on the wall")) return;
        AudioController.PlaySound("Click");
        // Cleared before the tweens start, so further taps during the flight return early.
        _isInteractive = false;
        AudioController.PlaySound("PuttingASheet");
        var wall = _paperOnTheWall!;
        Transform.MoveTo(wall.Position, 1f);
        // The swap hangs on the turn alone, which works because the move has the same length;
        // change one duration and the other must follow.
        Transform.RotateTo(Vector3.Zero, 1f).OnComplete(() =>
        {
            wall.SceneObject.SetActive(true);
            SceneObject.SetActive(false);
        });
        if (_root != null) SceneObject.SetParent(_root.SceneObject, keepWorld: true);
        if (_spriteRenderer != null) _spriteRenderer.SortingOrder = 15;
    }
}

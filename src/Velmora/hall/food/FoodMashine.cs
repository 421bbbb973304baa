using System.Collections;
using System.Numerics;
using Brisko;
using Brisko.Utility;
using Engine;
using Engine.Animation;

namespace Velmora.HospitalHall;

/// <summary>
/// The vending machine: a tap offers one random sweet or drink on its tray; it closes 2 s after the child has taken
/// it, and taps meanwhile do nothing.
/// </summary>
public class FoodMashine : HallTouchObject
{
    public static readonly string[] FoodNames =
    [
        "candy", "candyPink", "cookie_light", "cookie_dark", "round_blue_candy", "round_green_candy", "round_red_candy",
        "round_yellow_candy", "greenBoutlle", "pinkSprite", "yellowSprite", "drinkOrange",
    ];

    public Animator? _animator;
    public Transform? _foodPos;
    public Transform? _startPoint;
    private readonly List<FoodItem> _foodItemsInMashine = new();
    private bool _isOpen;
    internal string[] _foodNames = FoodNames;
    private Action<FoodItem>? _onItemClick;

    public bool isOpen => _isOpen;
    public IReadOnlyList<FoodItem> offered => _foodItemsInMashine;

    protected override void OnDisable()
    {
        foreach (var item in _foodItemsInMashine) item.OnClick -= _onItemClick;
        _foodItemsInMashine.Clear();
        // Its waits end with it: back it comes closed and usable, not open for ever.
        _isOpen = false;
        isInteractive = true;
        base.OnDisable();
    }

    protected override void OnHallTouch(Vector3 from, Vector3 to)
    {
        if (!isInteractive) return;
        RaycastOutput.OnClick<FoodMashine>(from, to, hit =>
        {
            if (ReferenceEquals(hit, this) && !_isOpen) StartRoutine(ThrowFood());
        }, null);
    }

    private IEnumerator ThrowFood()
    {
        string name = _foodNames[GameRandom.Range(0, _foodNames.Length)];
        // A name without a pool leaves the machine closed and usable rather than stuck open.
        if (!PoolManager.Has(name) || _foodPos == null)
        {
            BriskoDebug.Game.Error($"FoodMashine on {Name}: no pool named \"{name}\" or no tray point");
            yield break;
        }
        SetInteractive(false);
        AudioController.PlaySound("Click");
        _isOpen = true;
        var at = new Vector3(_foodPos.Position.X, _foodPos.Position.Y, -0.1f);
        var item = PoolManager.GetRandomObject(name, at, Quaternion.Identity)?.GetComponent<FoodItem>();
        if (item == null)
        {
            _isOpen = false;
            SetInteractive(true);
            yield break;
        }
        _animator?.SetBool("Open", true);
        item.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
        _foodItemsInMashine.Add(item);
        _onItemClick ??= FoodItem_OnClick;
        item.OnClick += _onItemClick;
        item.SceneObject.SetParent(_foodPos.SceneObject);
        item._startPoint = _startPoint;
        // Not grabbed while it still sits in the opening flap.
        item.SetInteractive(false);
        yield return new WaitSeconds(0.5f);
        item.SetInteractive(true);
        item.SceneObject.SetParent(null);
        SetInteractive(true);
        if (item.IsDrink) AudioController.PlayVoice("vl_hosp-8");
    }

    private void FoodItem_OnClick(FoodItem item)
    {
        _foodItemsInMashine.Remove(item);
        item.OnClick -= _onItemClick;
        StartRoutine(CloseMashine());
    }

    private IEnumerator CloseMashine()
    {
        if (_foodItemsInMashine.Count > 0) yield break;
        _animator?.SetBool("Open", false);
        yield return new WaitSeconds(2f);
        if (_foodItemsInMashine.Count == 0) _isOpen = false;
    }
}

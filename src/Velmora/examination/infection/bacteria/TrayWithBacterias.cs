/*
 * ScaleTray grows the tray and moves it to its point over one second, then shows the bacteria and
 * the bar. From then on each Bacteria.OnKillBacteria event reaches HideTray, which counts it and
 * redraws the bar. The twelfth kill starts a one second wait, after which OnKillTrayBecterias
 * tells TraysWithBacteriasController.
 */
using System.Collections;
using System.Numerics;
using Brisko;
using Brisko.Audio;
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.Infection;

/// <summary>The tray under the microscope: it comes up, shows its bacteria and bar, and counts the kills to twelve.</summary>
public class TrayWithBacterias : Behaviour
{
    /// <summary>
    /// BacteriaTrayBuilder divides this by its three areas, so it must stay a multiple of three: 13
    /// would still place 12 and the count would never be reached.
    /// </summary>
    public const int Bacterias = 12;

    internal SceneObject? _bacteriasHolder;
    internal SceneObject? _sliderRoot;
    internal SpriteClip? _slider;
    internal Transform? _trayPoint;
    internal int _killedBacterias;
    /// <summary>
    /// Keeps the ending from being started twice if kills go on past the last one.
    /// </summary>
    private bool _done;

    public static SafeEvent<Action> OnKillTrayBecterias = new();

    private Action<Bacteria>? _hide;

    static TrayWithBacterias() => RunState.Register("Velmora.Infection.TrayWithBacterias", () => OnKillTrayBecterias = new());

    public int killedBacterias => _killedBacterias;

    protected override void OnEnable()
    {
        _hide ??= HideTray;
        Bacteria.OnKillBacteria += _hide;
    }

    protected override void OnDisable() => Bacteria.OnKillBacteria -= _hide;

    public void ScaleTray()
    {
        Transform.ScaleTo(new Vector3(1, 1, 2), 1f).OnComplete(() =>
        {
            _bacteriasHolder?.SetActive(true);
            _sliderRoot?.SetActive(true);
        });
        if (_trayPoint != null) Transform.MoveTo(_trayPoint.Position, 1f);
    }

    public void HideTray(Bacteria bacteria)
    {
        _killedBacterias++;
        if (_killedBacterias >= Bacterias && !_done)
        {
            _done = true;
            StartRoutine(Done());
        }
        ShowProgress();
    }

    private static IEnumerator Done()
    {
        yield return new WaitSeconds(1);
        OnKillTrayBecterias.Invoke();
    }

    public void ShowProgress()
    {
        // The bar empties from the right: 3 kills give 1 - 3/12 = 0.75, and the cap at twelve
        // keeps it from going below 0.
        if (_slider != null) _slider.Right = 1 - Math.Min(_killedBacterias, Bacterias) / (float)Bacterias;
    }
}

using System.Collections;
using Brisko;
using Brisko.SceneManagement;
using Engine;

namespace Velmora.HospitalHall;

/// <summary>
/// Remembers the first tap on the TV for good; back from the tyre chore, until that tap, a finger taps on the TV
/// every 3 s.
/// </summary>
public class TVHelper : HallTapListener<TVHelper>
{
    public Finger? _finger;
    public string _clickTVKey = "ClickTV";
    private bool _isClick;

    public bool isClick => _isClick;

    protected override void OnStart()
    {
        _isClick = StoredSettings.GetInt(_clickTVKey, 0) == 1;
        StartRoutine(ShowFinger());
    }

    protected override void OnTapped()
    {
        _isClick = true;
        StoredSettings.SetInt(_clickTVKey, 1);
    }

    public static Scenes GetPrevScene() => Enum.TryParse<Scenes>(SceneLoaderBase.previous_scene, out var s) ? s : Scenes.None;

    private IEnumerator ShowFinger()
    {
        if (GetPrevScene() != Scenes.InflateAmbulanceTires) yield break;
        while (!_isClick)
        {
            if (_finger != null && _finger.Show(FingerAnimation.Tap, 2) is { } shown) shown.animationCallback = shown.Hide;
            yield return new WaitSeconds(3f);
        }
    }
}

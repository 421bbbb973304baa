using System.Collections;
using Brisko;
using Brisko.Utility;
using Engine;
using Engine.Rendering;

namespace Velmora.PharmacyDropsForHeart;

/// <summary>
/// The drops game: three sheets in turn each ask for one bottle, and the child taps the bottle that matches; the
/// pictures on the bottles are shuffled before every sheet, and no bottle serves two sheets in a row.
/// </summary>
public class ControllerSelected : Behaviour
{
    public static SafeEvent<Action> SelectedCorrectMixture = new();
    public static SafeEvent<Action> AllMixtureSelecteed = new();

    internal List<Sheet> _sheets = new();
    internal List<Mixture> _mixtures = new();
    internal List<Sprite> _spritesForMixture = new();
    internal Sprite? _correctFlag;
    internal int _countNeedMixtures = 3;
    internal int _indexSheet = -1;
    internal int _randomMixture;
    internal Sheet? _currentSheet;
    internal bool _isActive = true;

    private Action? _activate;
    private Action<Mixture>? _check;
    private bool _ended;

    static ControllerSelected() => RunState.Register("Velmora.PharmacyDropsForHeart.ControllerSelected", () =>
    {
        SelectedCorrectMixture = new();
        AllMixtureSelecteed = new();
    });

    public Sheet? CurrentSheet => _currentSheet;

    protected override void OnEnable()
    {
        _activate ??= ActivateSheet;
        _check ??= CheakCorrectSelect;
        DropstForHeartTibbyController.SheetOnCupboard += _activate;
        Mixture.MixtureSelected += _check;
    }

    protected override void OnDisable()
    {
        DropstForHeartTibbyController.SheetOnCupboard -= _activate;
        Mixture.MixtureSelected -= _check;
    }

    public void ActivateSheet()
    {
        if (!_isActive) return;
        if (_mixtures.Count == 0)
        {
            BriskoDebug.Game.Error($"ControllerSelected on {Name}: no bottles; the game ends at once");
            Win();
            return;
        }
        if (_indexSheet >= 0 && _indexSheet < _sheets.Count)
        {
            _sheets[_indexSheet]?.Drop();
            _countNeedMixtures--;
        }
        _indexSheet++;
        MixedMixtures();
        StartRoutine(ShowSheet(_indexSheet));
    }

    private IEnumerator ShowSheet(int index)
    {
        yield return new WaitSeconds(0.5);
        if (!_isActive || index >= _sheets.Count || _sheets[index] == null) yield break;
        var sheet = _sheets[index];
        sheet.SceneObject.SetActive(true);
        _randomMixture = NextBottle(_randomMixture);
        sheet.SetSheet(_mixtures[_randomMixture]);
        _currentSheet = sheet;
        SelectedCorrectMixture.Invoke();
    }

    // Any bottle but the previous one; with a single bottle it must serve again.
    private int NextBottle(int previous)
    {
        if (_mixtures.Count == 1) return 0;
        int next;
        do next = GameRandom.Range(0, _mixtures.Count);
        while (next == previous);
        return next;
    }

    public void MixedMixtures()
    {
        var left = new List<Sprite>(_spritesForMixture);
        foreach (var mixture in _mixtures)
        {
            if (left.Count == 0) break;
            int i = GameRandom.Range(0, left.Count);
            mixture?.SetMixture(left[i]);
            left.RemoveAt(i);
        }
    }

    public void CheakCorrectSelect(Mixture mixture)
    {
        // Once the game is won a tap is no wrong answer: nothing is said.
        if (!_isActive) return;
        // Between sheets there is nothing to match: the bottle only sparkles.
        if (_currentSheet == null) return;
        if (mixture.Index != _currentSheet.Index)
        {
            AudioController.PlayVoice("vl_hosp-14");
            return;
        }
        AudioController.PlayVoice("vl_hosp-15");
        AudioController.PlaySound("Click");
        var answered = _currentSheet;
        // The answered sheet stops asking at once, so a second tap in the gap before the next counts nothing.
        _currentSheet = null;
        if (_countNeedMixtures >= _indexSheet && _indexSheet + 1 < _sheets.Count)
        {
            ActivateSheet();
            return;
        }
        ActivateCorrectFlag(answered);
        Win();
    }

    public void ActivateCorrectFlag(Sheet? sheet)
    {
        AudioController.PlaySound("Tadam");
        if (sheet != null && _correctFlag != null) sheet.SetSheet(_correctFlag);
    }

    private void Win()
    {
        if (_ended) return;
        _ended = true;
        AllMixtureSelecteed.Invoke();
        _isActive = false;
        StartRoutine(End());
    }

    private static IEnumerator End()
    {
        yield return new WaitSeconds(3);
        PharmacySceneSwither.PharmacySceneEnded.Invoke();
    }
}

using Brisko;
using Brisko.SceneManagement;
using Engine;
using Engine.Tweening;

namespace Velmora.HospitalHall;

/// <summary>
/// A patient's thought cloud: pops up with one picture of what the patient needs next. Only the chosen picture is
/// shown; one without a match shows an empty, shrunk cloud rather than an old picture.
/// </summary>
public class Cloud : Behaviour
{
    public const string RandomKey = "CloudHospitalHall";

    public List<CloudImage> _cloudImages = new();
    public Transform? _imageHolder;
    private CloudImage? _selectedImage;
    private CloudImage? _shown;
    // The need whose picture the patient's own need put up; it goes when that need is gone.
    private Need _shownFor;
    private Tween? _pop;

    public CloudImage? shownImage => _shown;
    public CloudImage? selectedImage => _selectedImage;
    public bool isShown => _imageHolder != null && _imageHolder.SceneObject.ActiveSelf;

    /// <summary>The picture of the character's current need; a character without one shows nothing.</summary>
    public void Activate(Character character)
    {
        var need = NeedController.GetNeed(character);
        if (need == Need.None)
        {
            Clear();
            return;
        }
        Show(_cloudImages.FirstOrDefault(i => i.need.Contains(need)));
        _shownFor = need;
    }

    public void Activate(Scenes identificator) => Show(_cloudImages.FirstOrDefault(i => i.identificator == identificator));

    public void Activate(Recipe identificator) => Show(_cloudImages.FirstOrDefault(i => i.identificatorRecipe == identificator));

    public void Activate(Need identificator) => Show(_cloudImages.FirstOrDefault(i => i.need.Contains(identificator)));

    public void ActivateRandom()
    {
        int stored = StoredSettings.GetInt(RandomKey, 0);
        if (stored != 0)
        {
            Activate((Scenes)stored);
            return;
        }
        if (_cloudImages.Count == 0) return;
        _selectedImage = _cloudImages[GameRandom.Range(0, _cloudImages.Count)];
        Show(_selectedImage);
        StoredSettings.SetInt(RandomKey, (int)_selectedImage.identificator);
    }

    /// <summary>
    /// What the cloud shows when the patient comes into view: its own need, else its pretend need; a picture of a
    /// need that is gone is taken down, and a picture put up for another reason (a prescription) stays.
    /// </summary>
    public void ShowFor(Character character, Need pretend)
    {
        if (NeedController.GetNeed(character) != Need.None) Activate(character);
        else if (_shownFor != Need.None)
        {
            if (pretend != Need.None) Activate(pretend);
            else Clear();
        }
        else if (pretend != Need.None && _shown == null) Activate(pretend);
    }

    public void Clear() => Show(null);

    /// <summary>Shows or hides the cloud body with its picture, without changing the picture.</summary>
    public void SetVisible(bool visible) => _imageHolder?.SceneObject.SetActive(visible);

    private void Show(CloudImage? image)
    {
        _shownFor = Need.None;
        _shown = image;
        foreach (var picture in _cloudImages) picture.SceneObject.SetActive(picture == image);
        if (_imageHolder == null) return;
        _pop?.Kill();
        _pop = null;
        if (image == null) _imageHolder.LocalScale = System.Numerics.Vector3.Zero;
        else _pop = _imageHolder.ScaleTo(1f, 0.5f).WithEase(Ease.InOutElastic);
    }
}

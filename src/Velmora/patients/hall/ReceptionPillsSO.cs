using System.Numerics;

namespace Velmora.HospitalHall;

/// <summary>How a remedy sits in one patient's hand: local position, the rotation it turns to, its sorting order.</summary>
public class ReceptionPillsSO
{
    public Character _characterType = Character.None;
    public Recipe _recipe = Recipe.None;
    public Vector3 _position;
    public Vector3 _rotation;
    public int _sortingOrder = 2;

    public Character CharacterType => _characterType;
    public Recipe Recipe => _recipe;
    public Vector3 position => _position;
    public Vector3 rotation => _rotation;
    public int sortingOrder => _sortingOrder;

    /// <summary>The pose of a remedy with no row for its patient.</summary>
    public static ReceptionPillsSO Default => new();
}

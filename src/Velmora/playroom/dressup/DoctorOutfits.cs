using Engine;
using Engine.Rendering;

namespace Velmora.PlayroomCollectDoctors;

/// <summary>
/// The wardrobe's three outfits, one shared instance per run: the first complete, the second without glasses, the
/// third without shoes. The worn pictures are shared by every character's row, and a button shows its piece.
/// </summary>
public static class DoctorOutfits
{
    public const string Folder = "sprites/playroom/dressup/";

    private static List<SetClothes>? s_all;

    static DoctorOutfits() => RunState.Register("Velmora.PlayroomCollectDoctors.DoctorOutfits", () => s_all = null);

    public static IReadOnlyList<SetClothes> All => s_all ??= [Outfit(1, glasses: true, shoes: true), Outfit(2, glasses: false, shoes: true), Outfit(3, glasses: true, shoes: false)];

    /// <summary>An outfit numbered <paramref name="n"/>, with rows for the given characters (all six by default).</summary>
    public static SetClothes Outfit(int n, bool glasses, bool shoes, bool hand = true, IEnumerable<Character>? characters = null)
    {
        Sprite? Load(string piece) => AssetLibrary.Load<Sprite>(Folder + piece + "_" + n);
        var set = new SetClothes
        {
            _name = "Outfit/" + n,
            _uiRobe = Load("robe"),
            _uiHat = Load("hat"),
            _uiGlasses = glasses ? Load("glasses") : null,
            _uiShoes = shoes ? Load("shoes") : null,
        };
        foreach (var character in characters ?? ScenePatients.All)
        {
            set._spriteForCharacter.Add(new CharacterSetClothes
            {
                _typeCharacter = character,
                _robe = set._uiRobe,
                _glasses = set._uiGlasses,
                _hat = set._uiHat,
                _shoes = set._uiShoes,
                _hand = hand ? Load("hand") : null,
            });
        }
        return set;
    }
}

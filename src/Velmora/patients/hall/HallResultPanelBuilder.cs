using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Velmora.HospitalHall;

namespace Velmora;

/// <summary>The result panel of the discharge, one line per department, and the coin counter the coins fly into.</summary>
internal static class HallResultPanelBuilder
{
    /// <summary>The departments a course can pass through, each with the needs its line ticks off.</summary>
    public static readonly (string Department, Need[] Needs)[] Lines =
    [
        ("Traumotologist", [Need.Traumatolog]), ("Infection", [Need.Injection]), ("HeartProblem", [Need.HeartProblem]),
        ("GeneralInspectionTermometer", [Need.Thermometer]), ("GeneralInspectionPhonendoscope", [Need.Phonedo]),
        ("Pharmacy", [Need.PharmacyDrops, Need.PharmacyMixture, Need.PharmacyOintment, Need.PharmacyPills]),
        ("XRayCabinet", [Need.XRay]), ("StomachProblemCabinet", [Need.Stomach]), ("Masseur", [Need.Masseur]),
        ("PlayroomGeneral", [Need.Playroom]),
    ];

    public static readonly Vector2 CounterPoint = new(1780, 1000);
    public static readonly Vector2 ButtonPoint = new(960, 200);
    public static readonly Vector2 PanelPoint = new(960, 560);
    public static readonly Vector2 CoinsPoint = new(700, 410);

    private static readonly Color Cream = new(1f, 0xf6 / 255f, 0xe6 / 255f, 1f);
    private static readonly Color Gold = new(0xf7 / 255f, 0xcf / 255f, 0x5f / 255f, 1f);
    private static readonly Color Mint = new(0xb8 / 255f, 0xe6 / 255f, 0xc9 / 255f, 1f);
    private static readonly Color Coral = new(0xf7 / 255f, 0xa4 / 255f, 0x9a / 255f, 1f);
    private static readonly Color Lilac = new(0xcd / 255f, 0xb8 / 255f, 0xef / 255f, 1f);

    public static UIResultTreatmentPunel Add(DischargeManager discharge)
    {
        // Laid out for 1920 × 1080 and fitted inside any screen, as the other panels are: in bare pixels the panel
        // ran off a small screen and shrank on a dense one.
        var root = SceneBuilding.Canvas("ResultCanvas", 5);
        var panel = root.SceneObject.AddComponent<UIResultTreatmentPunel>();
        panel._dischargeManager = discharge;

        // A lilac frame round a cream card: the panel stands out from the cream wall behind it.
        var main = Element("ResultPanel", root.SceneObject, PanelPoint - Centre, new Vector2(820, 700), Lilac).SceneObject;
        panel._mainPanel = main.Transform;
        Element("Card", main, Vector2.Zero, new Vector2(780, 660), Cream, raycast: false);
        foreach (var c in HallPatientsBuilder.All)
        {
            var face = Element("Face/" + c, main, new Vector2(-260, 170), new Vector2(220, 220), Color.White, sprite: "sprites/patients/" + c.ToString().ToLowerInvariant()).SceneObject;
            face.AddComponent<CharacterIdentifier>().characterType = c;
            face.SetActive(false);
            panel._characterFaces.Add(face.GetComponent<CharacterIdentifier>()!);
        }
        foreach (var (department, needs) in Lines) panel._treatmentImages.Add(Line(department, needs, main));

        var coins = Element("Coins", main, CoinsPoint - PanelPoint, new Vector2(140, 140), Color.White, sprite: "sprites/kit/coin_badge").SceneObject;
        coins.Transform.LocalScale = Vector3.Zero;
        panel._coins = coins.Transform;
        var stamp = Element("Stamp", main, new Vector2(250, -200), new Vector2(180, 180), Coral).SceneObject;
        stamp.SetActive(false);
        panel._shtamp = stamp;
        // The kit's continue picture, so the button says what it does without a word.
        var ok = Element("ResultButton", main, ButtonPoint - PanelPoint, new Vector2(160, 160), Color.White, sprite: "sprites/kit/continue_button").SceneObject;
        var button = ok.AddComponent<Button>();
        panel._okButton = button;
        discharge._button = button;
        main.SetActive(false);
        return panel;
    }

    /// <summary>The counter the coins fly into, on the panel's canvas, for a floor that shows the balance nowhere else.</summary>
    public static Transform AddCounter(Scene scene, UIResultTreatmentPunel panel)
    {
        var counter = Element("CoinCounter", panel.SceneObject, CounterPoint - Centre, new Vector2(220, 90), Gold).SceneObject;
        var text = scene.Rect("Amount", counter, Vector2.Zero, new Vector2(100, 100)).SceneObject.AddComponent<Text>();
        text.RaycastTarget = false;
        text.SceneObject.AddComponent<UICions>();
        return counter.Transform;
    }

    private static Vector2 Centre => new(960, 540);

    /// <summary>A line: its department's colour, a cover that shrinks from the right to uncover it, and its check mark.</summary>
    private static TreatmentImage Line(string department, Need[] needs, SceneObject main)
    {
        var line = Element("Line/" + department, main, new Vector2(110, 240), new Vector2(440, 64), Lilac, raycast: false).SceneObject;
        var rect = (RectTransform)Element("Cover", line, new Vector2(220, 0), new Vector2(440, 64), Cream, raycast: false).Transform;
        rect.Pivot = new Vector2(1, 0.5f);
        var check = Element("Check", line, new Vector2(250, 0), new Vector2(50, 50), Mint, raycast: false).SceneObject;
        var image = line.AddComponent<TreatmentImage>();
        image._needImage = needs.ToList();
        image._rectTransformLineMask = rect;
        image._okImage = check;
        check.SetActive(false);
        line.SetActive(false);
        return image;
    }

    private static Image Element(string name, SceneObject parent, Vector2 at, Vector2 size, Color color, bool raycast = true, string? sprite = null)
    {
        var rect = RectTransform.Create(name, parent);
        rect.AnchoredPosition = at;
        rect.SizeDelta = size;
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = raycast;
        if (sprite != null) image.Sprite = AssetLibrary.Load<Sprite>(sprite);
        return image;
    }
}

/*
 * Follows coins and stored settings through payment, restart and damage. The gift box test builds
 * a stand-alone box in the hall scene and checks each stage against the clock. The restart test
 * copies the settings of one host into a second one and looks at what comes back. The remaining
 * tests start a host with chosen stored values and read the log and SetAsideValues, where a
 * rejected value must turn up unchanged.
 */
using Brisko.SceneManagement;
using Engine;
using Engine.Animation;
using Engine.Hosting;
using Engine.Storage;
using Engine.UI;
using Velmora.HospitalHall;
using Place = Velmora.HospitalHall.HospitalHallLoader.HospitalPlace;

namespace Velmora.Tests.Patients;

public class GiftBoxAndPersistenceTests
{
    [Fact]
    public void An_untapped_gift_box_opens_by_itself_pays_and_closes()
    {
        var game = PatientsGame.With((Scenes.HospitalHallZeroFloor, scene =>
        {
            scene.MainCamera();
            var canvas = RectTransform.Create("Gift");
            canvas.SceneObject.AddComponent<Canvas>();
            var box = RectTransform.Create("Box", canvas.SceneObject);
            // The box starts hidden, so finding it active later shows that the gift switched it
            // on.
            box.SceneObject.SetActive(false);
            var text = RectTransform.Create("Text", canvas.SceneObject);
            var gift = canvas.SceneObject.AddComponent<UIGift>();
            gift._giftRoot = box;
            gift._textRoot = text.SceneObject;
            gift._coinText = text.SceneObject.AddComponent<Text>();
            var controller = new AnimatorController("Box").AddTrigger("Open").AddTrigger("Close");
            controller.AddState("Idle", new AnimationClip("BoxIdle", 1f, loop: true), isDefault: true);
            gift._animator = box.SceneObject.AddComponent<Animator>();
            gift._animator.Controller = controller;
        }
        ));
        var host = PatientsGame.Host(game);
        host.Start(nameof(Scenes.HospitalHallZeroFloor));
        host.Step(2);
        // A negative time can't be reached by the clock, so the range check at the end fails if
        // the closing event never comes.
        double closedAt = -1;
        host.Run(() =>
        {
            // The handler is added before the gift is made, so the event can't be missed.
            UIGift.OnGiftDisabled += () => closedAt = GameTime.TimeDouble;
            CoinGift.MakeGift(5);
        });
        // All times below count from the start of the "Tadam" sound. If it never played, Value
        // throws and the test stops here.
        double t0 = PatientsGame.FirstStart(host, "Tadam")!.Value;
        // Runs frames until the given second after t0. The clock doesn't go back, so the calls
        // must come in rising order; a moment already past returns without waiting.
        void At(double s) => Assert.True(host.RunUntil(() => GameTime.TimeDouble - t0 >= s, 2000));
        // Each stage is probed 0.05 s before and after it is due: the box opens at 5 s, the stars
        // sound at 6 s, the coins arrive at 6.5 s and the box is hidden at 9 s.
        At(4.95);
        Assert.DoesNotContain(host.Animation, a => a.Name == "Open");
        At(5.05);
        Assert.Contains(host.Animation, a => a.Name == "Open");
        Assert.Equal("+5", host.Find<UIGift>()!._coinText!.Value);
        At(5.95);
        Assert.Null(PatientsGame.FirstStart(host, "WellDone stars"));
        At(6.05);
        Assert.NotNull(PatientsGame.FirstStart(host, "WellDone stars"));
        At(6.45);
        Assert.Equal(0, host.Run(Bank.GetCoins));
        At(6.55);
        Assert.Equal(5, host.Run(Bank.GetCoins));
        At(8.95);
        Assert.True(host.FindObject("Box")!.ActiveSelf);
        At(9.05);
        Assert.False(host.FindObject("Box")!.ActiveSelf);
        Assert.InRange(closedAt - t0, 8.95, 9.05);
    }

    [Fact]
    public void Coins_and_the_patients_name_outlive_the_run_while_needs_and_places_do_not()
    {
        var game = PatientsGame.With((MiniGameScene.Name, scene =>
        {
            MiniGameScene.Build(scene);
            new SceneObject("Balance", null, () => RectTransform.Create("Balance")).AddComponent<Text>().SceneObject.AddComponent<UICions>();
        }
        ));
        var first = PatientsGame.Host(game);
        first.Start(nameof(Scenes.MainMenu));
        // Four things are changed here: the balance, the stored name, a place and a need. The
        // second run must find the first two again and the other two back at their starting
        // values.
        first.Run(() =>
        {
            Bank.AddCoins(5);
            HospitalHallLoader.SaveCharacterIn(Character.Lalu, Place.Door);
            NeedController.needsContainers.First(e => e.characterCurr == Character.Murro).needCurr = Need.XRay;
        });
        first.Step(2);
        // Turns each stored value back into a plain int, float or string, the form in which a host
        // takes its initial settings.
        var stored = first.Settings.Keys.ToDictionary(k => k, k => first.Settings.TryGet(k, out var v) ? (object?)(v.Kind switch
        {
            StoredKind.Int => v.Int,
            StoredKind.Float => v.Float,
            _ => v.Text,
        }) : null);

        MiniGameScene.Reset();
        var second = PatientsGame.Host(game, stored);
        second.Start(nameof(Scenes.MainMenu));
        PatientsGame.GoTo(second, MiniGameScene.Name);
        Assert.Equal(5, second.Run(Bank.GetCoins));
        Assert.Equal("5", second.Find<UICions>()!.GetComponent<Text>()!.Value);
        Assert.Equal(Character.Lalu, second.Run(CharacterSelector.GetCharacterStatic));
        Assert.True(second.FindObject("Lalu")!.ActiveSelf);
        second.Run(() =>
        {
            // Murro had XRay and Lalu stood at the Door in the first run, so None and Panel
            // throughout show that neither was carried over.
            Assert.All(NeedController.needsContainers, e => Assert.Equal(Need.None, e.needCurr));
            Assert.All(HospitalHallLoader.characters, e => Assert.Equal(Place.Panel, e.hospitalPlace));
        });
    }

    [Theory]
    [InlineData("abc", "s:abc")]
    [InlineData(-3, "i:-3")]
    [InlineData(100.5f, "f:100.5")]
    public void A_damaged_balance_reads_as_nothing_is_set_aside_and_the_next_payment_stores_a_sound_one(object bad, string logged)
    {
        var host = PatientsGame.Host(VelmoraGame.Definition, new Dictionary<string, object?> { ["Coins"] = bad });
        host.Start(nameof(Scenes.MainMenu));
        host.Run(() =>
        {
            Assert.Equal(0, Bank.GetCoins());
            // Rebuilds the bad value with its own kind, so the check covers kind and content
            // together.
            var asStored = bad switch { int i => StoredValue.Of(i), float f => StoredValue.Of(f), _ => StoredValue.Of((string)bad) };
            Assert.Equal(asStored, host.Settings.SetAsideValues["Coins"]);
            // The second read must give 0 again without another warning; the Single check on the
            // log below would fail on a repeat.
            Assert.Equal(0, Bank.GetCoins());
            Assert.False(Bank.SpendCoins(1));
            Bank.AddCoins(5);
            Assert.Equal(5, Bank.GetCoins());
            // The balance is 5, so adding int.MaxValue would overflow. It stops at int.MaxValue
            // instead, and the 5 coins that don't fit are named in the warning checked at the end.
            Bank.AddCoins(int.MaxValue);
            Assert.Equal(int.MaxValue, Bank.GetCoins());
            // Spending exactly the whole balance is allowed and leaves 0, whereas 1 coin from an
            // empty balance was refused above.
            Assert.True(Bank.SpendCoins(int.MaxValue));
            Assert.Equal(0, Bank.GetCoins());
        });
        Assert.Single(host.Log, l => l.Kind == LogKind.Warning && l.Text.Contains("\"Coins\" (" + logged + ")", StringComparison.Ordinal));
        // A payment at the top of the range is cut, and says so.
        Assert.Single(host.Log, l => l.Kind == LogKind.Warning && l.Text.Contains("Bank.AddCoins(2147483647): the balance is at the top of its range; 5 coins are not added", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each row holds a key, a bad value and the text expected in the log, where a prefix gives the
    /// stored kind: s, i or f. A text "s:100" is thus logged as "s:s:100". Names must match
    /// exactly, so "lalu" and "1" are rejected. In the long row 4 &lt;&lt; 20 is 4194304; the
    /// prefix adds two, giving 4194306, and 80 characters are shown, two of prefix and 78 of text.
    /// </summary>
    public static TheoryData<string, object, string> OddKeys => new()
    {
        { "Tutorial", "yes", "s:yes" },
        { "IsFirstRun", 3, "i:3" },
        { "IsFirstRun", 2.5f, "f:2.5" },
        { "CurrentLanguage", "en", "s:en" },
        { "CurrentLanguage", 999, "i:999" },
        { "CharacterName", 3, "i:3" },
        { "CharacterName", "s:100", "s:s:100" },
        { "CharacterName", "{\"Name\":\"La", "s:{\"Name\":\"La" },
        { "CharacterName", "Lalu\0", "s:Lalu\0" },
        { "CharacterName", "lalu", "s:lalu" },
        { "CharacterName", "1", "s:1" },
        { "CharacterName", "Lalu\uD800", "s:Lalu\\uD800" },
        { "CharacterName", new string('x', 4 << 20), "s:" + new string('x', 78) + "… (4194306 characters)" },
        { "Hike", 1, "i:1" },
    };

    /// <summary>A value of the wrong kind or out of range is named, key and value, in one warning, and kept aside before any write.</summary>
    [Theory]
    [MemberData(nameof(OddKeys), DisableDiscoveryEnumeration = true)]
    public void A_stored_value_of_the_wrong_kind_or_range_is_named_in_one_warning_and_set_aside(string key, object bad, string logged)
    {
        var host = PatientsGame.Host(VelmoraGame.Definition, new Dictionary<string, object?> { [key] = bad });
        host.Start(nameof(Scenes.MainMenu));
        host.Step(5);
        // The language warning may speak of "Stored language" and not begin with the key, so both
        // wordings are collected before the count is checked.
        var warnings = host.Log.Where(l => l.Kind == LogKind.Warning && (l.Text.Contains(key, StringComparison.Ordinal) || l.Text.Contains("Stored language", StringComparison.Ordinal))).ToList();
        var warning = Assert.Single(warnings);
        Assert.Contains("\"" + key + "\" (" + logged + ")", warning.Text, StringComparison.Ordinal);
        Assert.True(host.Settings.SetAsideValues.ContainsKey(key));
    }

    /// <summary>A character's name, "None" and the empty text are what the hall writes: kept as they are, without a word.</summary>
    [Theory]
    [InlineData("Lalu")]
    [InlineData("Quorra")]
    [InlineData("None")]
    [InlineData("")]
    public void A_stored_character_name_the_hall_writes_is_kept(string name)
    {
        var host = PatientsGame.Host(VelmoraGame.Definition, new Dictionary<string, object?> { ["CharacterName"] = name });
        host.Start(nameof(Scenes.MainMenu));
        host.Step(5);
        Assert.DoesNotContain(host.Log, l => l.Kind == LogKind.Warning && l.Text.Contains("CharacterName", StringComparison.Ordinal));
        Assert.Empty(host.Settings.SetAsideValues);
        Assert.Equal(name, host.Run(() => Engine.StoredSettings.GetString("CharacterName", "<none>")));
    }
}

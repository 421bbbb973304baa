/*
 * Checks the stateless helpers of Utils, ConstSettings and PathInfo, mostly as tables of input and
 * expected output. Tests that need settings, a screen size, a platform or a clock create a
 * HeadlessHost with matching HostOptions and call the helper inside host.Run. Several rows feed
 * damaged, empty or out-of-range input and expect a default value instead of an exception.
 */
using System.Globalization;
using Brisko.SceneManagement;
using Engine;
using Engine.Hosting;
using Engine.Platform;
using Engine.Rendering;

namespace Brisko.Tests;

public class UtilsTests
{
    /// <summary>
    /// Enum.TryParse alone would accept undefined numbers such as 999 and comma lists such as
    /// "MainMenu, SceneList". ToEnum must turn both into the default, while "1" passes because it
    /// is a defined value.
    /// </summary>
    [Theory]
    [InlineData("mainmenu", Scenes.MainMenu)]
    [InlineData("HOSPITALHALLZEROFLOOR", Scenes.HospitalHallZeroFloor)]
    [InlineData("1", Scenes.MainMenu)]
    [InlineData("999", Scenes.None)]
    [InlineData("3", Scenes.None)]
    [InlineData("x", Scenes.None)]
    [InlineData("MainMenu, SceneList", Scenes.None)]
    [InlineData("InitScene", Scenes.None)]
    [InlineData("", Scenes.None)]
    public void ToEnum_reads_names_in_any_case_and_defined_numbers_only(string text, Scenes expected) =>
        Assert.Equal(expected, Utils.ToEnum(text, Scenes.None));

    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("a", "0cc175b9c0f1b6a831c399e269772661")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("message digest", "f96b697d7cb7938d525a2f31aaf161d0")]
    [InlineData("abcdefghijklmnopqrstuvwxyz", "c3fcd3d76192e4007dfb496cca67e13b")]
    [InlineData("12345678901234567890123456789012345678901234567890123456789012345678901234567890", "57edf4a22be3c955ac49da2e2107b67a")]
    public void Md5Sum_matches_the_reference_vectors(string text, string digest) => Assert.Equal(digest, Utils.Md5Sum(text));

    /// <summary>
    /// Dots are skipped and the digits joined, so 2.10.4 becomes 2104. Without digits, or when the
    /// number exceeds the uint limit of 4294967295, the result is 1.
    /// </summary>
    [Theory]
    [InlineData("1.2.3", 123u)]
    [InlineData("2.10.4", 2104u)]
    [InlineData("abc", 1u)]
    [InlineData("", 1u)]
    [InlineData("99999999999.1", 1u)]
    public void GetVersionNumber_reads_the_digits_in_order(string version, uint expected) =>
        Assert.Equal(expected, ConstSettings.GetVersionNumber(version));

    /// <summary>
    /// Numeric references are removed, not decoded, so &amp;#160; leaves no space behind. One
    /// without its closing semicolon stays as it is.
    /// </summary>
    [Theory]
    [InlineData("one&#160;two", "onetwo")]
    [InlineData("a&#1;b&#22;c", "abc")]
    [InlineData("ends &#12", "ends &#12")]
    [InlineData("no refs", "no refs")]
    public void UnencodeHtml_removes_numeric_references(string text, string expected) => Assert.Equal(expected, Utils.UnencodeHtml(text));

    /// <summary>
    /// The result is (aspect - lower) / (upper - lower), held between 0 and 1. 1920 / 1080 is about
    /// 1.778, so with bounds 1.5 and 2 it is 0.278 / 0.5, or about 0.556. Swapped bounds give the
    /// same, while equal bounds or no main camera give 0.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1.5f, 2f, true, 0.5555555f)]
    [InlineData(1920, 1080, 2f, 1.5f, true, 0.5555555f)]
    [InlineData(1920, 1080, 1.5f, 1.5f, true, 0f)]
    [InlineData(1000, 1000, 1.5f, 2f, true, 0f)]
    [InlineData(2400, 1000, 1.5f, 2f, true, 1f)]
    [InlineData(2400, 1000, 1.5f, 2f, false, 0f)]
    public void GetAspectDelta_places_the_main_camera_between_the_bounds(int width, int height, float min, float max, bool camera, float expected)
    {
        var host = new HeadlessHost(TestGames.Make(), new HostOptions { ScreenWidth = width, ScreenHeight = height });
        Assert.Equal(expected, host.Run(() =>
        {
            if (camera) new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
            return Utils.GetAspectDelta(min, max);
        }), 0.0001f);
    }

    /// <summary>
    /// The default differs between rows, so the result is seen to come from defVal. "12,5" is a
    /// valid number in the culture set below, yet it must still count as damaged.
    /// </summary>
    [Theory]
    [InlineData("garbage", true)]
    [InlineData("12,5", false)]
    [InlineData("", true)]
    public void HasTimePassed_gives_the_default_for_damaged_stamps_whatever_the_culture(string stored, bool defVal)
    {
        var host = TestGames.Start();
        var culture = CultureInfo.CurrentCulture;
        try
        {
            var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
            comma.NumberFormat.NumberDecimalSeparator = ",";
            comma.NumberFormat.NumberGroupSeparator = ".";
            CultureInfo.CurrentCulture = comma;
            host.Run(() =>
            {
                StoredSettings.SetString("Stamp", stored);
                Assert.Equal(defVal, Utils.HasTimePassed("Stamp", 1, defVal));
                Utils.SetCurrentTimeToPref("Stamp");
                // The default is true here, so false proves that the stamp just written was read
                // back despite the decimal comma.
                Assert.False(Utils.HasTimePassed("Stamp", 1, true));
                // A negative span has already passed at the moment of writing; the default is
                // false, so true must come from the stamp.
                Assert.True(Utils.HasTimePassed("Stamp", TimeSpan.FromDays(-1), false));
            });
        }
        finally
        {
            // The culture outlives the test on its thread, so it is put back even when an
            // assertion fails.
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void The_installation_id_is_made_once_from_the_seeded_generator_and_kept()
    {
        // Each call starts a new host with the same seed and no stored id, so equal results show
        // that the id depends on the seeded generator alone.
        string MakeId()
        {
            var host = TestGames.Start(options: new HostOptions { Seed = 7 });
            return host.Run(Utils.GetUID);
        }
        var id = MakeId();
        // The shape of a version 4 UUID: the third group starts with 4 and the fourth with 8, 9, a
        // or b.
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-4[0-9a-f]{3}-[89ab][0-9a-f]{3}-[0-9a-f]{12}$", id);
        Assert.Equal(id, MakeId());

        // This host is not given seed 7, so getting the same id back means the stored one was
        // used.
        var kept = TestGames.Start(options: new HostOptions { InitialSettings = new Dictionary<string, object?> { ["UID"] = id } });
        Assert.Equal(id, kept.Run(Utils.GetUID));
    }

    /// <summary>
    /// The whole referrer value is escaped, so = becomes %3D and &amp; becomes %26, and the store
    /// reads it as one parameter. Desktop has no store link and gives an empty string.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.Android, "com.velmora.hospital", "market://details?id=com.velmora.hospital&referrer=utm_source%3DOpenSelf%26utm_medium%3Dbrisko_referral")]
    [InlineData(RuntimePlatform.Desktop, "com.velmora.hospital", "")]
    public void The_store_link_carries_its_tracking_values(RuntimePlatform platform, string alias, string expected)
    {
        var host = TestGames.Start(options: new HostOptions { Platform = platform });
        Assert.Equal(expected, host.Run(ConstSettings.GetApplicationMarketURL));
        _ = alias;
    }

    [Fact]
    public void Tracking_values_are_url_encoded_and_a_short_alias_is_refused()
    {
        var host = TestGames.Start(options: new HostOptions { Platform = RuntimePlatform.Android });
        // The empty and null arguments add no tag at all, and the space in "x y" becomes %20, not
        // a plus sign.
        Assert.Equal("market://details?id=app.id&referrer=utm_source%3Da%26b%3Dc%26utm_campaign%3Dx%20y",
            host.Run(() => ConstSettings.GetUTMLink("app.id", "a&b=c", "", "x y", null)));
        // One character is too short for an alias: the result is empty and the reason goes to the
        // error log.
        Assert.Equal("", host.Run(() => ConstSettings.GetMarketURL("x")));
        Assert.Contains("Brisko Game ► ConstSettings: GetMarketURL( app_alias ) is empty", host.Lines(LogKind.Error));
    }

    [Fact]
    public void Paths_are_built_from_the_settings_roots()
    {
        var host = TestGames.Start();
        host.Run(() =>
        {
            var text = BriskoSettings.settings.localized_text_path;
            // Read before the settings are changed below, so it sees the path built from the
            // initial roots.
            Assert.Equal("LanguageText/Textenglish", text.PathResource(Languages.Language.English, true, false));
            Assert.Equal("AndroidBundles", PathInfo.GetPlatformFolderName(RuntimePlatform.Android));
            Assert.Equal(new PathInfo("a", "b"), new PathInfo("a", "b"));
            // Equal values must also hash alike, or PathInfo could not be found again as a
            // dictionary key.
            Assert.Equal(new PathInfo("a", "b").GetHashCode(), new PathInfo("a", "b").GetHashCode());

            BriskoSettings.settings.global_bundle_storage_path = "https://cdn.host/root/bundles/";
            // Russian is listed as stored locally and English is not, so the same PathInfo is
            // local for one and fetched over https for the other.
            BriskoSettings.settings.localized_local_storage = [Languages.Language.Russian];
            var main = new PathInfo("texts", unique: false);
            Assert.True(main.IsHttps(Languages.Language.English, true));
            Assert.True(main.IsLocal(Languages.Language.Russian, true));
            // For a local language just the last folder of the storage address remains as the
            // root.
            Assert.Equal("bundles/", main.GetRootForResource(Languages.Language.Russian, true, false));
            Assert.Equal("/persistent/BriskoPromo/evilapp.png", ConstSettings.GetStorageIconPath("Evil App/x"));
            // The part before the slash is "..", which leaves no usable name, so null is returned
            // and no path outside the icon folder is built.
            Assert.Null(ConstSettings.GetStorageIconPath("../x"));
        });
    }
}

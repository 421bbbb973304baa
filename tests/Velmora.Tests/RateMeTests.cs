/*
 * Boots the game headless to the main menu, then checks the clip GetPhrase picks from a
 * hand-filled RateMeDataManager and the sleep timeout that start-up left on the host's screen.
 */
using Brisko;
using Engine;
using Engine.Audio;
using Engine.Hosting;
using Language = Brisko.Languages.Language;

namespace Velmora.Tests;

public class RateMeTests
{
    [Fact]
    public void A_language_without_its_own_phrase_gets_the_english_one_and_the_start_keeps_the_screen_awake()
    {
        var host = new HeadlessHost(VelmoraGame.Definition, new HostOptions());
        host.Start();
        Assert.True(host.RunUntil(() => host.ActiveSceneName == "MainMenu", 600));
        var english = AudioClip.Create("rate_me_en", 100);
        var russian = AudioClip.Create("rate_me_ru", 100);
        // Japanese is left without a clip here, so it must fall back to the English one, while
        // Russian shows that a phrase of its own still wins.
        var data = new RateMeDataManager { rate_me_en = english, rate_me_ru = russian };
        Assert.Same(english, data.GetPhrase(Language.Japanese));
        Assert.Same(russian, data.GetPhrase(Language.Russian));
        Assert.Equal(Engine.Platform.Screen.NeverSleep, host.Screen.SleepTimeout);
        Assert.NotNull(host.FindObject("ShopDisablerOnLoad"));
        Assert.Empty(host.Errors);
    }
}

using Engine.Platform;

namespace Engine.Tests.Platform;

public class HttpTests
{
    [Fact]
    public void Requests_finish_on_the_next_poll_time_out_on_unscaled_time_and_refuse_bad_input()
    {
        var host = Hosts.Started(() => { });
        host.Http.Answer("https://texts.example/en.json", 200, "{\"data\":[]}")
            .Answer("https://texts.example/big", 200, new byte[64])
            .Answer("https://texts.example/gone", 404, "missing")
            .NeverAnswer("https://texts.example/hang");
        HttpRequest ok = null!, hang = null!, big = null!, gone = null!, bad = null!;
        host.Run(() =>
        {
            GameTime.Scale = 0;
            ok = HttpRequest.Get("https://texts.example/en.json").SetHeader("User-Agent", "Velmora").Send();
            hang = HttpRequest.Get("https://texts.example/hang").Send();
            big = HttpRequest.Get("https://texts.example/big");
            big.MaxBodyBytes = 16;
            big.Send();
            gone = HttpRequest.Get("https://texts.example/gone").Send();
            bad = HttpRequest.Get("file:///etc/passwd").Send();
            Assert.False(ok.IsDone);
        });
        Assert.True(bad.IsDone);
        Assert.StartsWith("Bad URL", bad.Error);

        host.Step();
        Assert.Equal((true, "", 200L, "{\"data\":[]}"), (ok.IsDone, ok.Error, ok.StatusCode, ok.Text));
        Assert.Equal([new KeyValuePair<string, string>("User-Agent", "Velmora")], host.Http.Requests[0].Headers);
        Assert.True(big.IsDone);
        Assert.Contains("over the limit", big.Error);
        Assert.Empty(big.Bytes);
        Assert.Equal(("HTTP 404", "missing"), (gone.Error, gone.Text));

        // 15 s of unscaled time at 1/8 s frames, with the game paused: 119 more frames still wait, the 120th gives up.
        host.Step(118);
        Assert.False(hang.IsDone);
        host.Step();
        Assert.Equal((true, "Request timeout"), (hang.IsDone, hang.Error));
        Assert.True(host.Http.Requests[1].IsCancelled);
    }
}

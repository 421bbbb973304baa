/*
 * Checks the life of an HttpRequest against the host's fake network. A test first registers
 * answers by address, sends inside host.Run, and then steps the host, since answers and timeouts
 * are taken up during frames. A refused address is the exception: it completes inside Send and
 * never reaches host.Http. Requests there are listed in the order sent, which the index checks
 * rely on.
 */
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
            // Pausing the game shows that neither answers nor the timeout depend on scaled time.
            GameTime.Scale = 0;
            ok = HttpRequest.Get("https://texts.example/en.json").SetHeader("User-Agent", "Velmora").Send();
            hang = HttpRequest.Get("https://texts.example/hang").Send();
            big = HttpRequest.Get("https://texts.example/big");
            // Set before Send, so that the 64-byte answer exceeds the limit of 16; the request
            // then ends with an error and no bytes.
            big.MaxBodyBytes = 16;
            big.Send();
            gone = HttpRequest.Get("https://texts.example/gone").Send();
            bad = HttpRequest.Get("file:///etc/passwd").Send();
            // Even a prepared answer is not taken up within the call that sends; it needs the next
            // frame.
            Assert.False(ok.IsDone);
        });
        Assert.True(bad.IsDone);
        Assert.StartsWith("Refused", bad.Error);

        host.Step();
        Assert.Equal((true, "", 200L, "{\"data\":[]}"), (ok.IsDone, ok.Error, ok.StatusCode, ok.Text));
        Assert.Equal([new KeyValuePair<string, string>("User-Agent", "Velmora")], host.Http.Requests[0].Headers);
        Assert.True(big.IsDone);
        Assert.Contains("over the limit", big.Error);
        Assert.Empty(big.Bytes);
        // An error status still keeps its body, so a caller can read the server's text next to the
        // error.
        Assert.Equal(("HTTP 404", "missing"), (gone.Error, gone.Text));

        // 15 s of unscaled time at 1/8 s frames, with the game paused: 119 more frames still wait, the 120th gives up.
        host.Step(118);
        // The step that finished the other requests counts too: 1 + 118 frames are 14.875 s, and
        // one more makes the full 15.
        Assert.False(hang.IsDone);
        host.Step();
        Assert.Equal((true, "Request timeout"), (hang.IsDone, hang.Error));
        Assert.True(host.Http.Requests[1].IsCancelled);
        Assert.Equal([host.Http.Requests[1]], host.Http.Cancelled);
    }

    /// <summary>
    /// A null error marks an address that is accepted. The scheme is compared without regard to
    /// case, and text without a scheme is "Bad URL" instead of "Refused".
    /// </summary>
    public static TheoryData<string, string?> Addresses => new()
    {
        { "https://texts.example/en.json", null },
        { "http://texts.example/en.json", "Refused" },
        { "HTTP://texts.example/en.json", "Refused" },
        { "ftp://texts.example/en.json", "Refused" },
        { "file:///etc/passwd", "Refused" },
        { "javascript:alert(1)", "Refused" },
        { "texts.example/en.json", "Bad URL" },
        { "", "Bad URL" },
    };

    [Theory]
    [MemberData(nameof(Addresses))]
    public void Only_https_addresses_reach_the_host_and_a_refused_one_completes_failed_at_once(string url, string? error)
    {
        var host = Hosts.Started(() => { });
        host.Http.Answer("https://texts.example/en.json", 200, "{}");
        var request = host.Run(() => HttpRequest.Get(url).Send());
        if (error == null)
        {
            host.Step();
            Assert.Equal((true, ""), (request.IsDone, request.Error));
            Assert.Single(host.Http.Requests);
            return;
        }
        Assert.True(request.IsDone);
        Assert.StartsWith(error, request.Error);
        Assert.Empty(host.Http.Requests);
    }

    /// <summary>
    /// The upper end is inclusive: 300 is kept, while 301 falls back to 15. Zero, negative,
    /// infinite and NaN values fall back as well. The wait follows the value in use, so 2 seconds
    /// take 2 * 8 + 1 = 17 frames.
    /// </summary>
    [Theory]
    [InlineData(double.NaN, 15)]
    [InlineData(double.PositiveInfinity, 15)]
    [InlineData(0, 15)]
    [InlineData(-1, 15)]
    [InlineData(301, 15)]
    [InlineData(300, 300)]
    [InlineData(2, 2)]
    public void A_timeout_outside_the_allowed_range_is_replaced_by_the_default(double asked, double used)
    {
        var host = Hosts.Started(() => { });
        host.Http.NeverAnswer("https://texts.example/hang");
        var request = host.Run(() =>
        {
            var r = HttpRequest.Get("https://texts.example/hang");
            r.TimeoutSeconds = asked;
            return r.Send();
        });
        Assert.Equal(used, request.TimeoutSeconds);
        // NaN equals nothing, itself included, so its row also counts as replaced and expects one
        // warning.
        Assert.Equal(asked == used ? 0 : 1, host.Log.Count(l => l.Kind == LogKind.Warning && l.Text.Contains("outside")));
        // 1/8 s frames: the request gives up once its timeout has passed, and the host is told to abort.
        host.Step((int)(used * 8) + 1);
        Assert.Equal((true, "Request timeout"), (request.IsDone, request.Error));
        Assert.Single(host.Http.Cancelled);
    }

    [Fact]
    public void A_released_request_is_aborted_in_the_host_and_its_late_answer_ignored()
    {
        var host = Hosts.Started(() => { });
        host.Http.NeverAnswer("https://texts.example/hang");
        var request = host.Run(() => HttpRequest.Get("https://texts.example/hang").Send());
        // Dispose completes the request at once, without a step, and passes the cancellation on to
        // the host.
        host.Run(request.Dispose);
        Assert.Equal((true, "Request released"), (request.IsDone, request.Error));
        Assert.Single(host.Http.Cancelled);
        // The answer arrives after the release, so its three bytes must not show up in the
        // request.
        host.Http.Requests[0].Complete(200, [1, 2, 3]);
        host.Step();
        Assert.Empty(request.Bytes);
    }
}

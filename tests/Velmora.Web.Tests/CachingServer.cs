using System.Collections.Concurrent;
using System.Security.Cryptography;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Velmora.Serve;

namespace Velmora.Web.Tests;

/// <summary>
/// A published page served as an ordinary web server serves it, not as the test server does: every answer may be kept
/// by the browser (`no-cache` with an ETag and Last-Modified, so it is checked again before use), and any file can be
/// answered otherwise while a test wants it: with other bytes or a status (kept by the browser just the same), from
/// another build's folder (a deployment swapped in), or only once let go; or the server can be cut off.
/// </summary>
internal sealed class CachingServer : IAsyncDisposable
{
    private const string Kept = "no-cache";
    private StaticServer? _server;

    private CachingServer()
    {
    }

    public string Url => _server!.Url;

    /// <summary>How the file at a path (relative to the page, with its query) is answered now; null: as published.</summary>
    public Func<string, Answer?> Answers { get; set; } = _ => null;

    /// <summary>While true every request is cut off, as with no network.</summary>
    public bool Down { get; set; }

    /// <summary>Every path asked for, with its query, in order.</summary>
    public ConcurrentQueue<string> Asked { get; } = new();

    /// <summary>An answer other than the published file's.</summary>
    internal abstract record Answer;

    /// <summary>These bytes with this status, as cacheable as any other answer.</summary>
    internal sealed record Bad(int Status, byte[] Body, string ContentType) : Answer;

    /// <summary>The same path in another published folder.</summary>
    internal sealed record From(string Root) : Answer;

    /// <summary>Nothing until the task completes, then as the server answers then.</summary>
    internal sealed record Held(Task Until) : Answer;

    public static async Task<CachingServer> StartAsync(string root)
    {
        var server = new CachingServer();
        var others = new ConcurrentDictionary<string, RequestDelegate>();
        server._server = await StaticServer.StartAsync(root, cacheControl: Kept, first: async (context, next) =>
        {
            string path = context.Request.Path.Value?.TrimStart('/') ?? "";
            if (path == "") path = "index.html";
            if (server.Down)
            {
                context.Abort();
                return;
            }
            string asked = path + context.Request.QueryString;
            server.Asked.Enqueue(asked);
            var answer = server.Answers(asked);
            while (answer is Held held && !held.Until.IsCompleted)
            {
                await held.Until;
                answer = server.Answers(asked);
            }
            switch (answer)
            {
                case Bad bad:
                    context.Response.StatusCode = bad.Status;
                    context.Response.ContentType = bad.ContentType;
                    context.Response.Headers.CacheControl = Kept;
                    context.Response.Headers.ETag = "\"" + Convert.ToHexString(SHA256.HashData(bad.Body))[..16] + "\"";
                    context.Response.Headers.LastModified = DateTimeOffset.UtcNow.ToString("R");
                    await context.Response.Body.WriteAsync(bad.Body);
                    return;
                case From from:
                    context.Request.Path = "/" + path;
                    await others.GetOrAdd(from.Root, folder =>
                        new ApplicationBuilder(context.RequestServices).UseStaticFiles(StaticServer.Files(folder, Kept)).Build())(context);
                    return;
            }
            await next(context);
        });
        return server;
    }

    public ValueTask DisposeAsync() => _server!.DisposeAsync();
}

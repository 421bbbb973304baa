namespace Velmora.Serve;

/// <summary>
/// `dotnet run -c Release` on the page: serves the published, trimmed wwwroot as it is deployed. The address comes from
/// `--urls` or ASPNETCORE_URLS (the launch profile sets 127.0.0.1:5080), the first of several if given a list.
/// </summary>
public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        if (args.Length == 0 || !File.Exists(Path.Combine(args[0], "index.html")))
        {
            Console.Error.WriteLine("Give the published wwwroot folder: Velmora.Serve <folder> [--urls http://127.0.0.1:5080]");
            return 2;
        }
        string url = Address(args) ?? "http://127.0.0.1:5080";
        await using var server = await StaticServer.StartAsync(Path.GetFullPath(args[0]), url);
        Console.WriteLine("Velmora is served at " + server.Url + " (Ctrl+C stops it)");
        await server.WaitForShutdownAsync();
        return 0;
    }

    private static string? Address(string[] args)
    {
        string? urls = null;
        for (int i = 1; i < args.Length; i++)
        {
            if (args[i] == "--urls" && i + 1 < args.Length) urls = args[++i];
            else if (args[i].StartsWith("--urls=", StringComparison.Ordinal)) urls = args[i]["--urls=".Length..];
        }
        urls ??= Environment.GetEnvironmentVariable("ASPNETCORE_URLS");
        return urls?.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault();
    }
}

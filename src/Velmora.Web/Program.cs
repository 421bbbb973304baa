namespace Velmora.Web;

/// <summary>The WebAssembly entry; main.js boots the run once the page has measured its screen.</summary>
public static class Program
{
    public static void Main()
    {
    }
}

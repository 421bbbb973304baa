namespace Brisko;

/// <summary>The application framework's identity; its services arrive with the framework's start-up.</summary>
public static class BriskoInfo
{
    public const string Name = "Brisko";
}

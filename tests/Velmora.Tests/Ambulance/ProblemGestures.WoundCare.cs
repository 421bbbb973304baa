using Engine.Hosting;

namespace Velmora.Tests.Ambulance;

internal static partial class ProblemGestures
{
    private static partial bool PlayWoundCare(HeadlessHost host, Item step) => false;
}

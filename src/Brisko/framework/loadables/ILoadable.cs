using System.Collections;

namespace Brisko;

/// <summary>Work a scene transition waits for while the screen is covered: its steps are its enumerator.</summary>
public interface ILoadable : IEnumerable, IDisposable
{
    string identifier { get; }
    bool isDone { get; }
    float progress { get; }
    /// <summary>The bytes text shown in the waiting message; empty for none.</summary>
    string GetProgressBytesString();
}

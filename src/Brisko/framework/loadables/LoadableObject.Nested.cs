using System.Collections;
using Engine;

namespace Brisko;

public abstract partial class LoadableObject
{
    /// <summary>A loadable over a given routine; its progress cycles, for work without real progress.</summary>
    public sealed class LoadableEnumerator : LoadableObject
    {
        public readonly IEnumerator instruction;

        public LoadableEnumerator(IEnumerator instruction, string identifier) : base(identifier) => this.instruction = instruction;

        public override float progress => GameTime.Time * 0.3f % 1f;

        public override IEnumerator GetInstruction() => instruction;
    }

    /// <summary>Waits frame by frame until one loadable is done.</summary>
    public sealed class WaitUntilDone : IEnumerator
    {
        private readonly ILoadable loadable;

        public WaitUntilDone(ILoadable loadable) => this.loadable = loadable;

        public object? Current => null;

        public bool MoveNext() => !loadable.isDone;

        public void Reset() { }
    }
}

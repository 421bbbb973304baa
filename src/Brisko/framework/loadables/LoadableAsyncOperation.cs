/*
 * Adapts an engine operation to the loadable contract, so that a scene transition can wait for it.
 * The object is its own enumerator: whoever walks it gets the same instance back and steps it
 * until the operation finishes or the wrapper is disposed. The wrapped operation and the disposed
 * flag are its whole state, so everyone walking it sees the same end.
 */
using System.Collections;
using System.Globalization;
using Brisko.SceneManagement;
using Engine;

namespace Brisko;

/// <summary>An engine operation as a loadable; it is its own routine. Without an operation it counts as done.</summary>
public sealed class LoadableAsyncOperation : ILoadable, IEnumerator
{
    public readonly AsyncOperation? operation;
    public bool disposed;
    public readonly string hashCode;

    public LoadableAsyncOperation(AsyncOperation? operation)
    {
        this.operation = operation;
        if (operation == null)
        {
            disposed = true;
            hashCode = "";
        }
        else
        {
            // The hash serves as identifier, so two wrappers of one operation share it and removal
            // by identifier drops both.
            hashCode = operation.GetHashCode().ToString(CultureInfo.InvariantCulture);
        }
    }

    public string identifier => hashCode;

    public bool isDone => disposed || operation == null || operation.IsDone;

    public float progress => operation?.Progress ?? 1f;

    public string GetProgressBytesString() => "";

    public LoadableAsyncOperation OnComplete(Action<AsyncOperation?> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        // After disposal the callback runs at once, even if the operation is still going.
        if (disposed || operation == null) onComplete(operation);
        else if (operation.IsDone) onComplete(operation);
        else operation.Completed += o => onComplete(o);
        return this;
    }

    public LoadableAsyncOperation LoadForNextScene()
    {
        SceneLoaderBase.AddLoadable(this);
        return this;
    }

    public IEnumerator GetEnumerator() => this;

    object? IEnumerator.Current => null;

    public bool MoveNext() => !disposed && operation != null && !operation.IsDone;

    public void Reset() => disposed = false;

    /// <summary>
    /// Ends only the waiting; the engine operation itself is not touched.
    /// </summary>
    public void Dispose() => disposed = true;
}

/// <summary>Wraps engine operations as loadables.</summary>
public static class LoadableExtensions
{
    public static LoadableAsyncOperation OnComplete(this AsyncOperation? operation, Action<AsyncOperation?> callback) =>
        new LoadableAsyncOperation(operation).OnComplete(callback);
}

using Engine.Storage;

namespace Velmora.Web;

/// <summary>The browser's localStorage as the engine's key-value backend. Every write is synchronous.</summary>
internal sealed class LocalStorageBackend : IKeyValueBackend
{
    public string? Get(string key) => HostImports.StorageGet(key);

    public void Set(string key, string value)
    {
        string error = HostImports.StorageSet(key, value);
        if (error.Length > 0) throw new IOException(error);
    }

    public void Remove(string key) => HostImports.StorageRemove(key);

    public IReadOnlyList<string> Keys(string prefix) => HostImports.StorageKeys(prefix);
}

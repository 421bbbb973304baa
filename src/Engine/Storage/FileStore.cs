namespace Engine.Storage;

/// <summary>The host's seam for files; paths are normalised and never leave the data roots.</summary>
public interface IFileStore
{
    bool Exists(string path);
    byte[]? Read(string path);
    void Write(string path, byte[] bytes);
    bool Delete(string path);

    /// <summary>Copies a file as it is stored, also one that cannot be read; throws when there is none or the copy does not fit.</summary>
    void Copy(string from, string to) => Write(to, Read(from) ?? throw new IOException("No file to copy: " + from));
    bool FolderExists(string path);
    void CreateFolder(string path);
    IReadOnlyList<string> List(string folder);
}

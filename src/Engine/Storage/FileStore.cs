namespace Engine.Storage;

/// <summary>The host's seam for files; paths are normalised and never leave the data roots.</summary>
public interface IFileStore
{
    bool Exists(string path);
    byte[]? Read(string path);
    void Write(string path, byte[] bytes);
    bool Delete(string path);
    bool FolderExists(string path);
    void CreateFolder(string path);
    IReadOnlyList<string> List(string folder);
}

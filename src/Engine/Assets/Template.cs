namespace Engine;

/// <summary>A template ("prefab"): instantiating it re-runs its builder with callbacks held.</summary>
public sealed class Template
{
    internal Template(string path, Func<SceneObject> build)
    {
        Path = path;
        Build = build;
    }

    public string Path { get; }

    internal Func<SceneObject> Build { get; }

    public override string ToString() => "Template " + Path;
}

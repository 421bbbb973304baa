/*
 * Checks FilePaths.Normalize against a table that pairs an input path with its normal form, or
 * with null where the path is refused.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

public class FilePathsTests
{
    /// <summary>
    /// A path with ".." is refused even where it would resolve inside a root, as
    /// "/persistent/saves/.." does. Roots match as whole segments, so "/persistentx" fails.
    /// </summary>
    public static TheoryData<string?, string?> Paths => new()
    {
        { "/persistent/saves/GameSave.save", "/persistent/saves/GameSave.save" },
        { "persistent/saves/GameSave.save", "/persistent/saves/GameSave.save" },
        { "/persistent//saves/./GameSave.save/", "/persistent/saves/GameSave.save" },
        { "/cache", "/cache" },
        { "/persistent/../cache/x", null },
        { "/persistent/saves/..", null },
        { "/persistent\\saves\\x", null },
        { "/etc/passwd", null },
        { "/persistentx/a", null },
        { "/persistent/a\0b", null },
        { "", null },
        { "   ", null },
        { "/", null },
        { null, null },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void Paths_are_normalised_under_the_data_roots_or_refused(string? path, string? normalized) =>
        Assert.Equal(normalized, FilePaths.Normalize(path));
}

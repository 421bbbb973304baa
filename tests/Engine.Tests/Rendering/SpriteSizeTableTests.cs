using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class SpriteSizeTableTests
{
    private static readonly (string, float, float)[] Entries = [("sprites/a", 120, 60), ("sprites/дом", 0.5f, 1e4f), ("z", 1, 1)];

    [Fact]
    public void A_written_table_reads_back_every_size_by_path()
    {
        var sizes = new Dictionary<string, (float Width, float Height)>();
        Assert.True(SpriteSizeTable.TryRead(SpriteSizeTable.Write(Entries), sizes));
        Assert.Equal(Entries.Select(e => (e.Item1, (e.Item2, e.Item3))), sizes.Select(p => (p.Key, p.Value)).OrderBy(p => p.Key, StringComparer.Ordinal));
    }

    // Any cut, and bytes left over, are refused: the caller then reads every size from its file. Kept: how many of
    // the table's bytes are kept (negative: that many dropped from the end); extra: a stray byte after it.
    [Theory]
    [InlineData(0, false)]
    [InlineData(3, false)]
    [InlineData(5, false)]
    [InlineData(15, false)]
    [InlineData(-1, false)]
    [InlineData(-8, false)]
    [InlineData(int.MaxValue, true)]
    public void A_table_cut_short_or_with_bytes_left_over_is_refused(int kept, bool extra)
    {
        var whole = SpriteSizeTable.Write(Entries);
        byte[] table = extra ? [.. whole, 0] : kept < 0 ? whole[..^-kept] : whole[..kept];
        Assert.False(SpriteSizeTable.TryRead(table, new Dictionary<string, (float, float)>()));
    }
}

using Squishbox.Platform.Desktop;

namespace Squishbox.Platform.Tests.Desktop;

public class ContentTableTests
{
    private sealed class Copy : SharedCopy;

    private static ulong Hash(int[] data) => (ulong)data.Sum();

    [Fact]
    public void Equal_data_shares_a_copy_until_it_changes_and_the_last_user_frees_it()
    {
        var table = new ContentTable<int[], Copy>((a, b) => a.AsSpan().SequenceEqual(b));
        int[] first = [1, 2, 3], second = [1, 2, 3], collides = [3, 2, 1];
        var copy = new Copy();
        table.Add(Hash(first), first, copy);
        Assert.Same(copy, table.Join(Hash(second), second));
        Assert.Null(table.Join(Hash(collides), collides)); // same hash, other data
        Assert.Equal(2, copy.Refs);

        // The first (the one newcomers were compared with) changes: it needs its own copy, the second keeps this
        // one, and a newcomer no longer matches against data that is about to change.
        Assert.False(table.Leave(copy, first));
        Assert.Null(table.Join(Hash(second), [1, 2, 3]));
        Assert.True(table.Leave(copy, second)); // alone now: it may change its copy in place

        var other = new Copy();
        table.Add(Hash(second), second, other);
        Assert.Same(other, table.Join(Hash(first), [1, 2, 3]));
        Assert.False(table.Release(other));
        Assert.True(table.Release(other));
        Assert.Null(table.Join(Hash(first), [1, 2, 3]));
    }
}

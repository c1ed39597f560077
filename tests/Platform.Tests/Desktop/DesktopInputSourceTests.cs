/*
 * Walks the engine's key enum to check that the table to window keys has no gaps and no
 * duplicates.
 */
using Raylib_cs;
using Squishbox.Platform.Desktop;

namespace Squishbox.Platform.Tests.Desktop;

public class DesktopInputSourceTests
{
    [Fact]
    public void Every_engine_key_reaches_a_distinct_window_key()
    {
        var seen = new HashSet<KeyboardKey>();
        for (var k = Key.None + 1; k < Key.Count; k++)
        {
            var rk = DesktopInputSource.RaylibKey(k);
            Assert.True(rk != KeyboardKey.Null, $"{k} has no window key");
            Assert.True(seen.Add(rk), $"{k} shares {rk} with another key");
        }
        // A table shifted by one could still be complete and distinct, so one known pair is
        // pinned.
        Assert.Equal(KeyboardKey.Seven, DesktopInputSource.RaylibKey(Key.Num7));
    }
}

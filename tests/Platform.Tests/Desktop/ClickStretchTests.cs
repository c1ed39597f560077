/*
 * Replays scripted polls through ClickStretch and checks that each press heard gives the game a
 * press and a release in separate frames, up to the cap of three waiting clicks. A press heard
 * without a library report is held back one poll, because the library may still report it; the
 * third row shows that this yields one click, not two.
 */
using Squishbox.Platform.Desktop;

namespace Squishbox.Platform.Tests.Desktop;

public class ClickStretchTests
{
    // Per poll: what the window library reported (p = pressed, h = held, r = released) and the down events heard
    // from the display server; then what the game must see (P/H/R, "-" for nothing).
    [Theory]
    [InlineData("quick click: seen one poll late, held one frame", "0 0 0 1|0 0 0 0|0 0 0 0", "-|PH|R")]
    [InlineData("ordinary press, heard in the same poll", "1 1 0 1|0 1 0 0|0 0 1 0", "PH|H|R")]
    [InlineData("ordinary press, heard a poll before the library saw it", "0 0 0 1|1 1 0 0|0 0 1 0", "-|PH|R")]
    [InlineData("two quick clicks in one poll: two clicks, one after the other", "0 0 0 2|0 0 0 0|0 0 0 0|0 0 0 0|0 0 0 0", "-|PH|R|PH|R")]
    [InlineData("quick click while the button is held waits for it to be free", "1 1 0 1|0 1 0 1|0 1 0 0|0 0 1 0|0 0 0 0|0 0 0 0", "PH|H|H|R|PH|R")]
    [InlineData("a new press during the stretched release keeps the button down", "0 0 0 1|0 0 0 0|1 1 0 1|0 1 0 0", "-|PH|H|H")]
    [InlineData("a backlog of presses replays as three clicks at most", "0 0 0 9|0 0 0 0|0 0 0 0|0 0 0 0|0 0 0 0|0 0 0 0|0 0 0 0|0 0 0 0|0 0 0 0", "-|PH|R|PH|R|PH|R|-|-")]
    public void Every_press_heard_reaches_the_game_once(string why, string polls, string expected)
    {
        // State carries over from poll to poll, so each row needs a fresh instance and its polls
        // in order.
        var stretch = new ClickStretch();
        var seen = new List<string>();
        foreach (var poll in polls.Split('|'))
        {
            // Pressed, held and released flags, then a count: the fourth number can exceed 1.
            var f = poll.Split(' ').Select(int.Parse).ToArray();
            var s = stretch.Next(f[0] == 1, f[1] == 1, f[2] == 1, f[3]);
            var t = (s.Pressed ? "P" : "") + (s.Held ? "H" : "") + (s.Released ? "R" : "");
            seen.Add(t.Length == 0 ? "-" : t);
        }
        Assert.True(expected == string.Join('|', seen), $"{why}: {string.Join('|', seen)}");
    }
}

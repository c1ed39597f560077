namespace Squishbox.Platform.Desktop;

/// <summary>
/// Keeps a click whose press and release both fell between two polls. The window library keeps only the
/// button's last state, so such a click leaves the button up in both polls and vanishes; the press is still heard
/// as a down event from the display server (<see cref="X11ButtonPresses"/>). A down event that the library has
/// not reported by the poll after it came was such a click: it is reported as pressed and held in that frame and
/// released in the next, so every handler sees an ordinary one-frame press.
/// </summary>
public struct ClickStretch
{
    // A few at most: presses heard while the game was not looking must not replay as a burst of clicks.
    private const int MaxQueued = 3;

    private int heardLastPoll;   // down events of the previous poll that the library had not reported yet
    private int lost;            // quick clicks waiting for an idle button
    private bool releaseDue;

    /// <param name="pressed">The library saw the button go down since the last poll.</param>
    /// <param name="held">The button is down now.</param>
    /// <param name="released">The library saw the button go up since the last poll.</param>
    /// <param name="downEvents">Down events of this button heard from the display server since the last poll.</param>
    public ButtonState Next(bool pressed, bool held, bool released, int downEvents)
    {
        int old = heardLastPoll, fresh = Math.Max(0, downEvents);
        // The library reports a press in the poll its down event came in, or in the next one.
        if (pressed)
        {
            if (old > 0) old--;
            else if (fresh > 0) fresh--;
        }
        lost = Math.Min(MaxQueued, lost + old);
        heardLastPoll = Math.Min(MaxQueued, fresh);

        if (releaseDue)
        {
            releaseDue = false;
            // A new press already under way merges with the stretched click: the button simply stays down.
            return held ? new ButtonState(false, true, false) : new ButtonState(false, false, true);
        }
        else if (lost > 0 && !pressed && !held && !released)
        {
            lost--;
            releaseDue = true;
            return new ButtonState(true, true, false);
        }
        return new ButtonState(pressed, held, released);
    }
}

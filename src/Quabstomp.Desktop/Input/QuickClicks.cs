namespace Quabstomp.Desktop.Input;

/// <summary>
/// Finds the clicks the once-a-frame level reading missed, from the server's raw press and release
/// events: a press that the level reading never saw down by the time it was released. The raw
/// events reach us on our own connection, a moment before or after the window's, so a press the
/// level reading shows at this poll or any later one before the release counts as seen.
/// </summary>
public sealed class QuickClicks
{
    bool _rawDown;
    bool _seenDown;

    /// <summary>The clicks missed among <paramref name="rawEvents"/> (true a press, false a release), with the button's level now.</summary>
    public int Count(IReadOnlyList<bool> rawEvents, bool levelDown)
    {
        if (_rawDown && levelDown) _seenDown = true;
        int missed = 0;
        foreach (bool press in rawEvents)
        {
            if (press)
            {
                if (_rawDown) continue;
                _rawDown = true;
                _seenDown = levelDown;
            }
            else if (_rawDown)
            {
                if (!_seenDown) missed++;
                _rawDown = false;
                _seenDown = false;
            }
        }
        return missed;
    }
}

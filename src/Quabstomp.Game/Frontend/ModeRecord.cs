/*
 * Rebuilds the line every frame from the stored best score and run count of the mode that Mode
 * selects.
 */
using System.Globalization;
using Quabstomp.Game.Flow;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Frontend;

/// <summary>The endless and Extreme buttons' record line: "best 420   12 runs".</summary>
public sealed class ModeRecord : Behaviour
{
    /// <summary>Which mode: <see cref="Levels.Endless"/> or <see cref="Levels.Extreme"/>.</summary>
    public int Mode;

    protected override void OnFrame()
    {
        if (Owner.Get<UiText>() is not { } text) return;
        // Any Mode other than Extreme reads the endless keys.
        bool extreme = Mode == Levels.Extreme;
        int best = Settings.GetInt(extreme ? Keys.HighScoreX : Keys.HighScore);
        int runs = Settings.GetInt(extreme ? Keys.RunsX : Keys.Runs);
        // Only both at zero give "no runs yet"; a best of 420 with no counted runs reads "best 420
        // 0 runs".
        string line = runs == 0 && best == 0 ? "no runs yet"
            : string.Create(CultureInfo.InvariantCulture, $"best {best}   {runs} {(runs == 1 ? "run" : "runs")}");
        if (text.Text != line) text.Text = line;
    }
}

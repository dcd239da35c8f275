using System.Numerics;
using Quabstomp.Game.Flow;
using Quabstomp.Game.Practice;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Ghost;

/// <summary>
/// Writes down where the cube is after every physics step of a level's run, from its start to its
/// end, and at the end of a normal run keeps it as the level's ghost when it went further than the
/// ghost it raced (saying by how much on the end-of-run panel). Practice runs race the ghost but
/// never become one: the best attempt is a normal run's. It only reads the scene.
/// </summary>
public sealed class GhostRecorder : Behaviour
{
    /// <summary>The end-of-run panel's line when the run went further than its ghost.</summary>
    public UiText? Line;

    readonly List<Vector3> _positions = new();
    bool _recording;
    bool _ended;
    bool _practice;
    int _level;

    /// <summary>The ghost this run races (the level's best when the run started), if any.</summary>
    public GhostRun? Rival { get; private set; }

    /// <summary>Physics steps since the run started: the ghost stands where its run stood after as many.</summary>
    public int Steps => _positions.Count;

    public bool Recording => _recording && !_ended;

    /// <summary>Where the run that started ended, or null while it goes on (or none started).</summary>
    public int? EndedAtPercent { get; private set; }

    protected override void OnPhysicsStep()
    {
        if (!_recording && !TryStart()) return;
        if (_ended) return;
        if (Settings.GetInt(Keys.GameOver) == 1)
        {
            End();
            return;
        }
        if (Find("Player") is { } player) _positions.Add(player.Transform.Position);
    }

    bool TryStart()
    {
        if (Find("Main Camera")?.Get<gamemanager>() is not { GameStarted: true }) return false;
        int level = Settings.GetInt(Keys.LvlSelected);
        if (!Levels.IsLevel(level) || Settings.GetInt(Keys.GameOver) == 1) return false;
        _recording = true;
        _level = level;
        _practice = PracticeMode.InRun(Launch);
        Rival = GhostLibrary.Of(Launch).Best(Launch, level);
        return true;
    }

    void End()
    {
        _ended = true;
        int percent = Math.Clamp(Settings.GetInt(Keys.PercentageInt), 0, LevelProgress.Finished);
        EndedAtPercent = percent;
        if (_practice) return;
        if (Rival is { } rival && percent > rival.Percent && Line is not null) Line.Text = $"beat your ghost by {percent - rival.Percent} %";
        if (_positions.Count > 0 && (Rival is null || percent > Rival.Percent))
            GhostLibrary.Of(Launch).Keep(Launch, new GhostRun(_level, percent, _positions.ToArray()));
    }
}

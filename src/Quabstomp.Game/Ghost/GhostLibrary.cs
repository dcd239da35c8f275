using Quabstomp.Game.Flow;
using Quabstomp.Platform.Hosting;

namespace Quabstomp.Game.Ghost;

/// <summary>
/// Every level's best ghost, read from the launch's store once and kept for the launch (a retry or
/// a practice rewind builds the scene anew and must not read the disk again). A damaged or foreign
/// file is set aside with one line and the level plays without a ghost; a ghost that cannot be
/// written is said once and kept in memory.
/// </summary>
public sealed class GhostLibrary
{
    readonly Dictionary<int, GhostRun?> _loaded = new();
    bool _writeFailureSaid;

    public static GhostLibrary Of(Launch launch) => launch.ClassWide.Get<GhostLibrary>();

    /// <summary>The ghost of the level's best attempt, or null when it has none yet.</summary>
    public GhostRun? Best(Launch launch, int level)
    {
        if (_loaded.TryGetValue(level, out var known)) return known;
        string name = GhostFile.NameOf(level);
        GhostRun? run = null;
        try
        {
            if (launch.Settings.ReadSideFile(name) is { } bytes) run = GhostFile.Read(bytes, level);
        }
        catch (Exception e) when (e is IOException or GhostFormatException)
        {
            SetAside(launch, name, "damaged", e.Message);
        }
        _loaded[level] = run;
        return run;
    }

    /// <summary>Keeps <paramref name="run"/> as its level's ghost, written at once.</summary>
    public void Keep(Launch launch, GhostRun run)
    {
        _loaded[run.Level] = run;
        try { launch.Settings.WriteSideFile(GhostFile.NameOf(run.Level), GhostFile.Write(run)); }
        catch (IOException e)
        {
            if (_writeFailureSaid) return;
            _writeFailureSaid = true;
            launch.Options.Notice($"warning: the ghost of level {run.Level} could not be saved ({e.Message.Split('\n')[0]}); it plays in this launch only");
        }
    }

    /// <summary>Moves every level's ghost aside (a reset of progress keeps them beside the settings' copy); false when one could not be moved.</summary>
    public bool SetAsideAll(Launch launch, string label)
    {
        bool all = true;
        for (int level = Levels.First; level <= Levels.Last; level++)
        {
            _loaded[level] = null;
            try { launch.Settings.SetSideFileAside(GhostFile.NameOf(level), label); }
            catch (IOException e)
            {
                all = false;
                launch.Options.Notice($"warning: the ghost of level {level} could not be moved aside ({e.Message.Split('\n')[0]})");
            }
        }
        return all;
    }

    static void SetAside(Launch launch, string name, string label, string reason)
    {
        string? moved = null;
        try { moved = launch.Settings.SetSideFileAside(name, label); }
        catch (IOException e)
        {
            launch.Options.Notice($"warning: ghost file {name} {reason}, and it could not be moved aside ({e.Message.Split('\n')[0]}); the level plays without a ghost");
            return;
        }
        launch.Options.Notice($"warning: ghost file {name} {reason}; " + (moved is null ? "set it aside" : $"moved it to {Path.GetFileName(moved)}") + " and the level plays without a ghost");
    }
}

using System.Collections.Concurrent;
using System.Globalization;
using Quabstomp.Game.Flow;
using Quabstomp.Platform.Hosting;
using Quabstomp.Platform.Storage;

namespace Quabstomp.Game.Tests.Course;

/// <summary>
/// The proof replays in proofs/ (made by the solver, see the README) played back on the headless
/// host as --replay plays them: each must finish its level. A change to a course or a rule that
/// breaks one fails here; the proofs are then renewed with the solver in the same commit.
/// </summary>
public sealed class ProofReplayTests
{
    static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "proofs");

    [Fact]
    public void Every_level_has_a_proof()
    {
        var missing = Enumerable.Range(Levels.First, Levels.Last - Levels.First + 1)
            .Where(level => !File.Exists(Path.Combine(Folder, $"level{level.ToString("00", CultureInfo.InvariantCulture)}.replay")))
            .ToList();
        Assert.True(missing.Count == 0, $"no proof replay for level {string.Join(", ", missing)} in proofs/ (make one with the solver's prove)");
    }

    [Fact]
    public void Every_proof_replay_finishes_its_level()
    {
        var files = Directory.GetFiles(Folder, "level*.replay").Order(StringComparer.Ordinal).ToArray();
        Assert.NotEmpty(files);
        var failures = new ConcurrentBag<string>();
        // Side by side: each proof is a whole level.
        Parallel.ForEach(files, file =>
        {
            string? problem = Finishes(file);
            if (problem is not null) failures.Add($"{Path.GetFileName(file)}: {problem}");
        });
        Assert.True(failures.IsEmpty, "proofs that no longer finish their level (renew them with the solver):\n" + string.Join("\n", failures.Order(StringComparer.Ordinal)));
    }

    /// <summary>A level's draws are its own: its proof finishes it from a launch of any other seed.</summary>
    [Fact]
    public void Every_proof_finishes_its_level_whatever_the_launchs_seed()
    {
        var runs = Directory.GetFiles(Folder, "level*.replay").Order(StringComparer.Ordinal)
            .SelectMany(file => new[] { 2, 7 }.Select(seed => (file, seed))).ToArray();
        Assert.NotEmpty(runs);
        var failures = new ConcurrentBag<string>();
        Parallel.ForEach(runs, run =>
        {
            string? problem = Finishes(run.file, run.seed);
            if (problem is not null) failures.Add($"{Path.GetFileName(run.file)} with seed {run.seed}: {problem}");
        });
        Assert.True(failures.IsEmpty, "proofs that finish only from the seed they were made with:\n" + string.Join("\n", failures.Order(StringComparer.Ordinal)));
    }

    /// <summary>Null when the replay finishes the level its name gives (from a launch of <paramref name="seed"/>, else its own); otherwise what happened instead.</summary>
    static string? Finishes(string file, int? seed = null)
    {
        string name = Path.GetFileNameWithoutExtension(file);
        // "level07" or "level07-seed3": the level is the number after "level".
        string digits = new(name["level".Length..].TakeWhile(char.IsAsciiDigit).ToArray());
        if (!int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out int level)) return "its name does not say the level (levelNN.replay)";
        var replay = ReplayText.Read(File.ReadAllText(file), Path.GetFileName(file));
        var options = new LaunchOptions
        {
            Seed = seed ?? replay.Seed,
            Persistence = new MemorySettingsPersistence(replay.StartingSettings),
            ScreenWidth = replay.ScreenWidth,
            ScreenHeight = replay.ScreenHeight,
            Muted = true,
            Notice = _ => { },
        };
        using var host = new HeadlessHost(new QuabstompGame(), options);
        int unlockedBefore = host.Launch.Settings.GetInt(Keys.LvlUnlocked);
        host.Play(replay);
        var settings = host.Launch.Settings;
        int selected = settings.GetInt(Keys.LvlSelected), unlocked = settings.GetInt(Keys.LvlUnlocked), percent = settings.GetInt(Keys.PercentageInt);
        if (selected != level) return $"played level {selected}, not {level}";
        if (unlocked != level + 1 || percent != 100)
            return $"the run ended at {percent} % with \"LvlUnlocked\" {unlocked} (was {unlockedBefore}; a finish makes it {level + 1})";
        return null;
    }
}

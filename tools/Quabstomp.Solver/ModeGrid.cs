/*
 * Plays the endless mode or Extreme once per seed and reports, as a Markdown table, how far pieces
 * land from the beat. Text is the way in: it runs Measure for the seeds in parallel, then groups
 * the arrivals by kind and by track into rows. Measure steps a trial of its own while a watcher in
 * the scene notes pieces crossing PlayerMovement.HomeX. The loop and the watcher share the run's
 * start time and song, and no crossing counts until both are set.
 */
using System.Globalization;
using System.Text;
using Quabstomp.Game.Content.Music;
using Quabstomp.Game.Flow;
using Quabstomp.Game.Player;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Timing;

namespace Quabstomp.Solver;

/// <summary>
/// How far the endless mode's and Extreme's pieces, floor segments and robots fall from the
/// quarter-beat grid of the track the run drew, as they reach the player: measured to the physics
/// step on runs with nobody on the course, one a launch seed.
/// </summary>
public static class ModeGrid
{
    public sealed record Arrival(string Kind, double TrackSeconds, double OffMs);

    /// <summary>
    /// Track is "-", BeatsPerMinute 0 and Arrivals empty when the game never started within the
    /// measured time.
    /// </summary>
    public sealed record Run(int Seed, string Track, double BeatsPerMinute, IReadOnlyList<Arrival> Arrivals);

    public static Run Measure(int level, int seed, double seconds)
    {
        using var trial = new LevelTrial(level, seed);
        var arrivals = new List<Arrival>();
        // Position at the previous physics step, by piece; a piece first seen at or past HomeX has
        // no earlier position to cross from, so it adds no arrival then.
        var lastX = new Dictionary<SceneObject, float>();
        double? runStart = null;
        Song? song = null;
        var watch = new StepWatch
        {
            Watch = now =>
            {
                if (runStart is not { } start || song is null) return;
                foreach (var piece in trial.Launch.Scene.ActiveObjects())
                {
                    if (Kind(piece) is not { } kind) continue;
                    float x = piece.Transform.Position.X;
                    // Pieces travel towards smaller x. The strict test on one side and the
                    // inclusive one on the other make a piece that stops exactly on HomeX count
                    // once, not again on the next step.
                    if (lastX.TryGetValue(piece, out float before) && before > PlayerMovement.HomeX && x <= PlayerMovement.HomeX)
                    {
                        // Interpolates the crossing inside the step: from 0.3 before HomeX to 0.1
                        // past it, 0.75 of the step had gone, so the arrival is a quarter of a
                        // step before now.
                        double at = now - GameClock.PhysicsStep * (1 - (before - PlayerMovement.HomeX) / (before - x)) - start;
                        double length = song.LengthSeconds(Quabstomp.Platform.Audio.AudioClip.DefaultSampleRate);
                        // The track loops, so the time is wrapped to its length: 130 s into the
                        // run on a 120 s song is 10 s into the track.
                        double trackSeconds = at % length;
                        arrivals.Add(new Arrival(kind, trackSeconds, OffQuarterBeat(song.Tempo, trackSeconds)));
                    }
                    lastX[piece] = x;
                }
            },
        };
        trial.Launch.Scene.Add(new SceneObject("Step Watch")).Add(watch);
        // Frames are counted at 60 a second, so 90 s adds 5400 frames after the run's start frame.
        int lastFrame = LevelTrial.RunStartFrame + (int)Math.Ceiling(seconds * 60);
        while (trial.Frame < lastFrame)
        {
            trial.Step([]);
            if (runStart is null && trial.Launch.MainCamera?.Owner.Get<gamemanager>() is { GameStarted: true })
            {
                runStart = trial.Launch.Clock.GameTime;
                // The endless modes' track starts with the run, from its beginning, and loops.
                string name = trial.Launch.MainCamera.Owner.Get<Quabstomp.Platform.Audio.AudioSource>()?.Clip?.Name ?? "";
                song = SongLibrary.LoadAll().Find(s => s.Title == name) ?? throw new SolverException($"no song is titled \"{name}\"");
            }
            // The player is switched off two frames into the run, after that frame's step, so the
            // course goes on with nobody to hit.
            if (trial.Frame == LevelTrial.RunStartFrame + 2) trial.Player?.SetActive(false);
        }
        return new Run(seed, song?.Title ?? "-", song?.Tempo ?? 0, arrivals);
    }

    /// <summary>What the spawner makes, by its instances' names; null for anything else (effects, the player).</summary>
    static string? Kind(SceneObject piece)
    {
        // Spawned pieces are recognised as root objects named like their template plus "(Clone)";
        // children are skipped, so a piece made of several objects is not counted once for each.
        if (!piece.Name.EndsWith("(Clone)", StringComparison.Ordinal) || piece.Parent is not null) return null;
        string template = piece.Name[..^"(Clone)".Length];
        return template switch
        {
            "Roboto" => "robot",
            "MusicCube" or "MusicCubeTop" or "MusicCubeTop2" => "floor segment",
            "Piramid3D" or "Circle3D" or "BoostCube" or "Lazer" or "PortalX" or "Row1" or "Row2" => template,
            _ => null,
        };
    }

    /// <summary>Milliseconds from the nearest quarter beat (+ late, - early).</summary>
    public static double OffQuarterBeat(double beatsPerMinute, double trackSeconds)
    {
        double quarter = 60.0 / beatsPerMinute / 4;
        double steps = trackSeconds / quarter;
        // At 120 BPM a quarter beat is 125 ms: 1.27 s is 10.16 steps, so +20 ms, and 1.24 s is
        // 9.92 steps, so -10 ms. The result can't exceed half a quarter beat, here 62.5 ms.
        return (steps - Math.Round(steps)) * quarter * 1000;
    }

    public static string Text(int level, int seeds, double seconds, int threads)
    {
        // AsOrdered keeps the rows in seed order whichever run ends first.
        var runs = Enumerable.Range(1, seeds).AsParallel().AsOrdered().WithDegreeOfParallelism(Math.Max(1, Math.Min(threads, seeds)))
            .Select(seed => Measure(level, seed, seconds)).ToList();
        var text = new StringBuilder();
        text.AppendLine(CultureInfo.InvariantCulture, $"{(level == Levels.Extreme ? "Extreme" : "endless")}: {seconds:0} s a run, nobody on the course; ms from the nearest quarter beat of the run's track");
        text.AppendLine("| Seed | Track | BPM | Kind | Arrivals | Mean distance | Worst | Within 40 ms |");
        text.AppendLine("|---|---|---|---|---|---|---|---|");
        foreach (var run in runs)
            foreach (var group in run.Arrivals.GroupBy(a => a.Kind).OrderBy(g => g.Key, StringComparer.Ordinal))
                text.AppendLine(Row(run.Seed.ToString(CultureInfo.InvariantCulture), run.Track, run.BeatsPerMinute, group.Key, [.. group]));
        foreach (var byTrack in runs.GroupBy(r => (r.Track, r.BeatsPerMinute)).OrderBy(g => g.Key.Track, StringComparer.Ordinal))
        {
            var arrivals = byTrack.SelectMany(r => r.Arrivals).ToList();
            foreach (var group in arrivals.GroupBy(a => a.Kind == "robot" ? "robots" : "the rest").OrderBy(g => g.Key, StringComparer.Ordinal))
                text.AppendLine(Row($"all on {byTrack.Key.Track}", byTrack.Key.Track, byTrack.Key.BeatsPerMinute, group.Key, [.. group]));
        }
        var all = runs.SelectMany(r => r.Arrivals).ToList();
        // The total mixes tracks, so it passes a tempo of 0, which Row prints as "-".
        text.AppendLine(Row("all", "-", 0, "everything", all));
        return text.ToString();
    }

    static string Row(string seed, string track, double bpm, string kind, List<Arrival> arrivals)
    {
        // Average and Max throw on an empty list, and the share below would divide by zero.
        if (arrivals.Count == 0) return $"| {seed} | {track} | - | {kind} | 0 | - | - | - |";
        // Distances are averaged without their sign; otherwise +20 ms and -20 ms would cancel to a
        // perfect 0.
        double mean = arrivals.Average(a => Math.Abs(a.OffMs));
        double worst = arrivals.Max(a => Math.Abs(a.OffMs));
        double within = arrivals.Count(a => Math.Abs(a.OffMs) <= 40) * 100.0 / arrivals.Count;
        string tempo = bpm > 0 ? bpm.ToString("0.##", CultureInfo.InvariantCulture) : "-";
        return string.Create(CultureInfo.InvariantCulture, $"| {seed} | {track} | {tempo} | {kind} | {arrivals.Count} | {mean:0} ms | {worst:0} ms | {within:0} % |");
    }
}

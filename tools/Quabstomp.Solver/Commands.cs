using System.Diagnostics;
using System.Globalization;

namespace Quabstomp.Solver;

/// <summary>The solver's commands: solve one level, renew the proofs, print the fairness report, time the proving.</summary>
public static class Commands
{
    const string Usage = "usage: quabstomp-solver solve --level N [--seed S] [--seconds T] [--tolerance F] [--out FILE] [--threads J]"
        + " | prove [--levels A-B] [--seed S] [--tolerance F] [--threads J]"
        + " | bench [--levels A-B] [--threads J] | report [--levels A-B | --level N] [--extreme] [--seed S] [--seeds K] [--variants V] [--runs R] [--tolerance F] [--no-slams] [--threads J] [--out FILE] [--proofs DIR]"
        + " | trace --level N [--replay FILE] | robots --level N [--seeds K] | patterns [--levels A-B | --level N] [--threads J]"
        + " | grid --level 0|100 [--seconds T] [--seeds K] | speed [--level N]";

    public static int Run(string[] args)
    {
        if (args.Length == 0) throw new SolverException(Usage);
        var options = Options.Parse(args[1..]);
        return args[0] switch
        {
            "solve" => Solve(options),
            "prove" => Prove(options),
            "bench" => Bench(options),
            "report" => Report(options),
            "speed" => Speed(options),
            "trace" => Trace(options),
            "robots" => Robots(options),
            "patterns" => MeasureCommands.Patterns(options),
            "grid" => MeasureCommands.Grid(options),
            _ => throw new SolverException($"unknown command \"{args[0]}\" ({Usage})"),
        };
    }

    /// <summary>Solves each level from its seed, side by side, and writes its proof replay; any level left unsolved fails.</summary>
    static int Prove(Options options)
    {
        int seed = options.Seed ?? 1;
        string folder = options.Out ?? ProofFiles.FindFolder();
        Directory.CreateDirectory(folder);
        var levels = options.Levels;
        var watch = Stopwatch.StartNew();
        var failed = new System.Collections.Concurrent.ConcurrentBag<int>();
        var share = new ThreadShare(options.Threads);
        // Every level's search starts at once and plays only on a free thread of the share, so the
        // hard levels are under way from the start rather than waiting for the easy ones to end.
        ThreadPool.GetMinThreads(out int workers, out int ports);
        ThreadPool.SetMinThreads(Math.Max(workers, levels.Count + 2 * options.Threads), ports);
        var oneAtATime = System.Collections.Concurrent.Partitioner.Create(levels, System.Collections.Concurrent.EnumerablePartitionerOptions.NoBuffering);
        Parallel.ForEach(oneAtATime, new ParallelOptions { MaxDegreeOfParallelism = levels.Count }, level =>
        {
            var result = new LevelSolver(level, seed) { Share = share, Tolerance = options.Tolerance, Progress = Console.Error.WriteLine }.Solve();
            var (replay, check) = Record(share, level, seed, result.Plan);
            if (check.Outcome != TrialOutcome.Finished && options.Tolerance > 0)
            {
                // A proof that finishes beats none: search single lines, which find a plan far more often.
                Console.Error.WriteLine($"level {level}: no plan standing {options.Tolerance} frames either way; searching without that");
                result = new LevelSolver(level, seed) { Share = share, Progress = Console.Error.WriteLine }.Solve();
                (replay, check) = Record(share, level, seed, result.Plan);
            }
            if (check.Outcome != TrialOutcome.Finished)
            {
                failed.Add(level);
                Console.WriteLine($"level {level}: NOT proven, best {check.Percentage} % after {result.Runs} runs");
                return;
            }
            File.WriteAllText(Path.Combine(folder, ProofFiles.FileName(level)), ProofReplay.Text(replay, level, seed, check));
            Console.WriteLine($"level {level}: proven, {check.Inputs.Count} presses, {result.Runs} runs, {result.Elapsed.TotalSeconds:0} s");
        });
        Console.WriteLine($"proved {levels.Count - failed.Count} of {levels.Count} levels in {watch.Elapsed.TotalSeconds:0} s on {options.Threads} threads"
            + (failed.IsEmpty ? "" : $"; not proven: {string.Join(", ", failed.Order())}"));
        return failed.IsEmpty ? 0 : Program.NotSolved;
    }

    static (Quabstomp.Platform.Hosting.Replay, RunResult) Record(ThreadShare share, int level, int seed, IReadOnlyList<PlannedInput> plan)
    {
        using var thread = share.Playing();
        return ProofReplay.Record(level, seed, plan);
    }

    /// <summary>The proving of every level, timed, into a folder of its own: the proofs in the repository stay as they are.</summary>
    static int Bench(Options options)
    {
        // The process id keeps two benches running at the same time out of each other's folder.
        string folder = Path.Combine(Path.GetTempPath(), $"quabstomp-bench-{Environment.ProcessId}");
        try
        {
            return Prove(options.WithOut(folder));
        }
        finally
        {
            // Runs after a normal return and after an exception alike. The folder is missing if
            // `Prove` failed before creating it.
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Solves and measures every level on a run of seeds; prints the table, and writes it into a page with --out.</summary>
    static int Report(Options options)
    {
        // --level N measures that one alone (100: Extreme); --levels A-B with --extreme adds Extreme after them.
        var levels = options.Level is { } only ? [only] : options.Levels.ToList();
        // Extreme is not among the numbers `IsLevel` accepts, so it is let through by name; 0, the
        // endless level, is refused here although `Solve` takes it.
        if (options.Level is { } one && !Quabstomp.Game.Flow.Levels.IsLevel(one) && one != Quabstomp.Game.Flow.Levels.Extreme)
            throw new SolverException($"report measures a level from 1 to 16 or Extreme (100), not {one}");
        if (options.Level is not null && options.LevelsGiven) throw new SolverException("report takes --level N or --levels A-B, not both");
        // The check keeps Extreme from being listed twice, as `--level 100 --extreme` would do.
        if (options.Extreme && !levels.Contains(Quabstomp.Game.Flow.Levels.Extreme)) levels.Add(Quabstomp.Game.Flow.Levels.Extreme);
        var watch = Stopwatch.StartNew();
        // The first entry of `GetCommandLineArgs` is the program itself, so it is skipped; the
        // rest goes onto the page beside the results.
        string arguments = string.Join(' ', Environment.GetCommandLineArgs().Skip(1));
        var report = new FairnessReport(levels, options.Seed ?? 1, options.Seeds, options.Variants, options.Threads, options.MostRuns)
        {
            Tolerance = options.Tolerance,
            Slams = options.Slams,
            Progress = Console.Error.WriteLine,
            ProofFolder = options.Proofs,
            // Kept as it goes: a report cut short still shows the levels it measured.
            LevelDone = so => { if (options.Out is { } page) LevelsPage.Write(page, FairnessReport.Table(so, levels), so, arguments, watch.Elapsed, options.Tolerance); },
        };
        if (options.Proofs is { } proofs) Directory.CreateDirectory(proofs);
        var measures = report.Measure();
        string table = FairnessReport.Table(measures, levels);
        Console.Write(table);
        Console.Error.WriteLine($"measured {measures.Count} plans in {watch.Elapsed.TotalSeconds:0} s on {options.Threads} threads");
        // Writes the page once more, now with all measures and the full time, over what
        // `LevelDone` left there.
        if (options.Out is { } path) LevelsPage.Write(path, table, measures, arguments, watch.Elapsed, options.Tolerance);
        return 0;
    }

    /// <summary>How long a launch takes to reach its level's start, and how fast its frames then run.</summary>
    static int Speed(Options options)
    {
        int level = options.Level ?? 1;
        var watch = Stopwatch.StartNew();
        // Timed on its own, because the first launch also pays one-time costs such as JIT
        // compilation, which would distort the average of the five below.
        using (new LevelTrial(level, 1)) { }
        Console.WriteLine($"first launch {watch.Elapsed.TotalMilliseconds:0} ms");
        watch.Restart();
        for (int i = 0; i < 5; i++) using (new LevelTrial(level, 1)) { }
        Console.WriteLine($"launch {watch.Elapsed.TotalMilliseconds / 5:0} ms");
        using var trial = new LevelTrial(level, 1);
        // Measures up to four stretches of about 300 frames, so a change of speed along the level
        // shows. It stops early once the trial has ended.
        for (int part = 0; part < 4 && trial.Outcome == TrialOutcome.Running; part++)
        {
            int first = trial.Frame;
            watch.Restart();
            // An empty plan and no reactive player: the level runs without a press.
            new PlayLine(trial, [], null, int.MaxValue).PlayUntil(first + 300);
            double ms = watch.Elapsed.TotalMilliseconds;
            int frames = trial.Frame - first;
            // Divides by the frames really played, as a run can end inside a stretch. For example,
            // 300 frames in 50 ms give 0.167 ms a frame, and 5 s of game in 0.05 s is 100x.
            Console.WriteLine($"frames {first}-{trial.Frame}: {ms / frames:0.000} ms a frame, {frames / 60.0 / (ms / 1000):0}x real time");
        }
        return 0;
    }

    /// <summary>Plays the reactive player on a level and prints the player's height and what is near, frame by frame, before the run ends.</summary>
    static int Trace(Options options)
    {
        int level = options.Level ?? 1;
        using var trial = new LevelTrial(level, options.Seed ?? 1);
        // With `--replay` the recorded presses are played in place of the reactive player. Only
        // the plan is taken from the file here; level and seed come from the options, so they must
        // match the recording for the run to repeat.
        var line = options.Replay is { } file
            ? new PlayLine(trial, ProofReplay.ReadPlan(Quabstomp.Platform.Hosting.ReplayText.Read(File.ReadAllText(file), file)), null, int.MaxValue)
            : new PlayLine(trial, [], new ReactivePlayer(), LevelTrial.RunStartFrame);
        var log = new Queue<string>();
        while (line.Running)
        {
            int before = line.Made.Count;
            line.PlayUntil(trial.Frame);
            // A longer list of presses means this step added one, and the last entry is it.
            string press = line.Made.Count > before ? $" PRESS {line.Made[^1].Action}" : "";
            var p = trial.Player;
            // Distances are measured from x = -1.1, so pieces between -7.1 and 4.9 are listed.
            // Cutting 7 characters removes the "(Clone)" suffix that the filter has made sure of.
            // Music cubes and the children of `Row2(Clone)` are left out.
            string near = string.Join(", ", trial.Launch.Scene.ActiveObjects()
                .Where(o => o.Name.EndsWith("(Clone)") && !o.Name.StartsWith("MusicCube(") && MathF.Abs(o.Transform.Position.X + 1.1f) < 6f && o.Parent?.Name != "Row2(Clone)")
                .Select(o => $"{o.Name[..^7]} {o.Transform.Position.X + 1.1f:0.0},{o.Transform.Position.Y:0.0}"));
            log.Enqueue($"{trial.Frame}: y {(p is null ? "-" : p.Transform.Position.Y.ToString("0.00"))}{press} | {near}");
            // Dropping the oldest line keeps the last 120 frames, about two seconds at 60 frames a
            // second, which are the ones leading up to the end.
            if (log.Count > 120) log.Dequeue();
        }
        foreach (var l in log) Console.WriteLine(l);
        Console.WriteLine($"{trial.Outcome} at {trial.EndFrame}: {trial.Cause}");
        return 0;
    }

    /// <summary>Prints when the level's robots reach the player on each seed, beside its pieces.</summary>
    static int Robots(Options options)
    {
        int level = options.Level ?? throw new SolverException("robots needs --level N (1 to 16)");
        if (!Quabstomp.Game.Flow.Levels.IsLevel(level)) throw new SolverException($"robots takes a level from 1 to 16, not {level}");
        // A level's draws are its own: more launch seeds only show that they are.
        Console.Write(RobotTimetable.Text(level, options.SeedsGiven ? Math.Min(options.Seeds, 10) : 1));
        return 0;
    }

    /// <summary>
    /// Solves a single level and reports how its plan fares when played again. Unlike `Prove`, it
    /// makes one search only, with no second try without the tolerance.
    /// </summary>
    static int Solve(Options options)
    {
        int level = options.Level ?? throw new SolverException("solve needs --level N (1 to 16, 0 endless, 100 Extreme)");
        // Existence is checked first, so 17 is reported as no level, while 0 gets as far as the
        // demand for `--seconds`.
        if (!Quabstomp.Game.Flow.Levels.Exists(level)) throw new SolverException($"there is no level {level} (1 to 16, 0 endless, 100 Extreme)");
        if (Quabstomp.Game.Flow.Levels.IsEndlessMode(level) && options.SurviveSeconds is null)
            throw new SolverException($"level {level} has no finish line: give --seconds T, how long a run must last");
        int seed = options.Seed ?? 1;
        var solver = new LevelSolver(level, seed, options.SurviveSeconds) { Share = new ThreadShare(options.Threads), Tolerance = options.Tolerance, Progress = Console.Error.WriteLine };
        var result = solver.Solve();
        // Takes the same survival time as the solver, so the replay is held to the goal the search
        // had.
        var (replay, check) = ProofReplay.Record(level, seed, result.Plan, options.SurviveSeconds);
        if (options.Out is { } path)
        {
            // Written whether or not the plan reached its goal, so a file alone proves nothing;
            // the exit code does.
            File.WriteAllText(path, ProofReplay.Text(replay, level, seed, check));
            Console.Error.WriteLine($"wrote {path}");
        }
        Console.WriteLine($"level {level} seed {seed}: {check.Outcome.ToString().ToLowerInvariant()} at {check.Percentage} %, {check.Inputs.Count} presses, {result.Runs} runs, {result.Elapsed.TotalSeconds:0.0} s");
        // Asks for `Done` and does not compare with `Finished` as `Prove` does, since this command
        // also accepts levels without a finish line.
        return check.Done ? 0 : Program.NotSolved;
    }
}

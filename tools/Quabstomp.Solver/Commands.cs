using System.Diagnostics;
using System.Globalization;

namespace Quabstomp.Solver;

/// <summary>The solver's commands: solve one level, renew the proofs, print the fairness report, time the proving.</summary>
public static class Commands
{
    const string Usage = "usage: quabstomp-solver solve --level N [--seed S] [--seconds T] [--out FILE] [--threads J]"
        + " | prove [--levels A-B] [--seed S] [--threads J] | speed [--level N]";

    public static int Run(string[] args)
    {
        if (args.Length == 0) throw new SolverException(Usage);
        var options = Options.Parse(args[1..]);
        return args[0] switch
        {
            "solve" => Solve(options),
            "prove" => Prove(options),
            "speed" => Speed(options),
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
        int perLevel = Math.Max(1, options.Threads / levels.Count);
        Parallel.ForEach(levels, new ParallelOptions { MaxDegreeOfParallelism = Math.Min(options.Threads, levels.Count) }, level =>
        {
            var solver = new LevelSolver(level, seed) { Threads = perLevel, Progress = Console.Error.WriteLine };
            var result = solver.Solve();
            var (replay, check) = ProofReplay.Record(level, seed, result.Best.Inputs);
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

    /// <summary>How long a launch takes to reach its level's start, and how fast its frames then run.</summary>
    static int Speed(Options options)
    {
        int level = options.Level ?? 1;
        var watch = Stopwatch.StartNew();
        using (new LevelTrial(level, 1)) { }
        Console.WriteLine($"first launch {watch.Elapsed.TotalMilliseconds:0} ms");
        watch.Restart();
        for (int i = 0; i < 5; i++) using (new LevelTrial(level, 1)) { }
        Console.WriteLine($"launch {watch.Elapsed.TotalMilliseconds / 5:0} ms");
        using var trial = new LevelTrial(level, 1);
        for (int part = 0; part < 4 && trial.Outcome == TrialOutcome.Running; part++)
        {
            int first = trial.Frame;
            watch.Restart();
            new PlayLine(trial, [], null, int.MaxValue).PlayUntil(first + 300);
            double ms = watch.Elapsed.TotalMilliseconds;
            int frames = trial.Frame - first;
            Console.WriteLine($"frames {first}-{trial.Frame}: {ms / frames:0.000} ms a frame, {frames / 60.0 / (ms / 1000):0}x real time");
        }
        return 0;
    }

    static int Solve(Options options)
    {
        int level = options.Level ?? throw new SolverException("solve needs --level N (1 to 16, 0 endless, 100 Extreme)");
        int seed = options.Seed ?? 1;
        var solver = new LevelSolver(level, seed, options.SurviveSeconds) { Threads = options.Threads, Progress = Console.Error.WriteLine };
        var result = solver.Solve();
        var (replay, check) = ProofReplay.Record(level, seed, result.Best.Inputs, options.SurviveSeconds);
        if (options.Out is { } path)
        {
            File.WriteAllText(path, ProofReplay.Text(replay, level, seed, check));
            Console.Error.WriteLine($"wrote {path}");
        }
        Console.WriteLine($"level {level} seed {seed}: {check.Outcome.ToString().ToLowerInvariant()} at {check.Percentage} %, {check.Inputs.Count} presses, {result.Runs} runs, {result.Elapsed.TotalSeconds:0.0} s");
        return check.Done ? 0 : Program.NotSolved;
    }
}

/*
 * Matches the request's benchmark name against a fixed list, runs that benchmark and returns a
 * status number. Some benchmarks hand back a result, which is printed here and followed by 0; the
 * window and connect ones take the whole request, and their own return value is passed on.
 */
using Quabstomp.Platform.Physics;

namespace Quabstomp.Desktop.Benchmarks;

/// <summary>Benchmarks run from the command line; each prints one result line.</summary>
public static class BenchmarkCommand
{
    public static int Run(RunRequest request)
    {
        // Names match exactly, case included: "Physics" would fall through to the default branch.
        switch (request.Benchmark)
        {
            case "headless-frame":
                Console.WriteLine(HeadlessFrameBenchmark.Run(request.Seed));
                return 0;
            case "headless-run":
                Console.WriteLine(HeadlessRunBenchmark.Run(request.Seed, request.Frames ?? 18000));
                return 0;
            case "headless-replay":
                // Nothing here checks for a replay, so the request must already carry one; only
                // its name has a fallback.
                Console.WriteLine(HeadlessReplayBenchmark.Run(request.Replay!, request.ReplayName ?? "the replay"));
                return 0;
            case "physics":
                Console.WriteLine(PhysicsBenchmark.Run());
                return 0;
            case "window":
                return GameWindowBenchmark.Run(request);
            case "window-sound":
                return GameWindowBenchmark.RunWithSound(request);
            case "window-bare":
                return GameWindowBenchmark.RunBare(request);
            case "window-sound-starved":
                return GameWindowBenchmark.RunStarved(request);
            case "window-demo":
                return DemoWindowBenchmark.Run(request);
            case "practice-rewind":
                Console.WriteLine(PracticeRewindBenchmark.Run(request.Seed));
                return 0;
            case "ghost":
                Console.WriteLine(GhostBenchmark.Run(request.Seed));
                return 0;
            case "connect":
                return ConnectBenchmark.Run(request);
            default:
                // A null name lands here as well as an unknown one; the message goes to stderr,
                // apart from results on stdout.
                Console.Error.WriteLine($"benchmark {request.Benchmark} is not built yet");
                return 1;
        }
    }
}

namespace Quabstomp.Solver.Tests;

/// <summary>The search plays the real level and, for a seed, always finds the same presses.</summary>
public sealed class SolverSearchTests
{
    [Fact]
    public void A_seed_gives_the_same_plan_however_the_threads_fall()
    {
        // A short budget: the search need not finish, only go the same way each time.
        SolveResult Search(int threads) => new LevelSolver(level: 2, seed: 3) { Share = new ThreadShare(threads), MostRuns = 12 }.Solve();

        var first = Search(threads: 4);
        var second = Search(threads: 2);

        Assert.True(first.Plan.SequenceEqual(second.Plan),
            $"two searches of level 2 from seed 3 found different plans: {first.Plan.Count} and {second.Plan.Count} presses");
        Assert.Equal(first.Best.Percentage, second.Best.Percentage);
        Assert.True(first.Best.Percentage > 0, "the search got nowhere into level 2");
    }

    [Fact]
    public void A_plan_the_search_found_plays_the_same_through_the_replay_file()
    {
        var found = new LevelSolver(level: 1, seed: 2) { Share = new ThreadShare(4), MostRuns = 6 }.Solve();

        var (replay, check) = ProofReplay.Record(1, 2, found.Plan);
        var text = ProofReplay.Text(replay, 1, 2, check);
        var again = ProofReplay.Record(1, 2, ProofReplay.ReadPlan(Quabstomp.Platform.Hosting.ReplayText.Read(text, "found.replay"))).Result;

        Assert.Equal(check.Outcome, again.Outcome);
        Assert.Equal(check.Percentage, again.Percentage);
        Assert.Equal(found.Best.Percentage, check.Percentage);
    }
}

/// <summary>A plan kept with --tolerance T finishes also when every press of it comes T frames early or late.</summary>
public sealed class SolverToleranceTests
{
    [Theory]
    [InlineData(1, 1, 3)]
    [InlineData(5, 1, 3)]      // its tightest window is 7 frames: only the middle of three stands 3 either way
    public void The_kept_plan_finishes_played_T_early_as_kept_and_T_late(int level, int seed, int tolerance)
    {
        var found = new LevelSolver(level, seed) { Share = new ThreadShare(4), Tolerance = tolerance }.Solve();
        Assert.True(found.Best.Done, $"level {level} seed {seed} was not solved with tolerance {tolerance} ({found.Best.Percentage} %)");

        foreach (int shift in new[] { -tolerance, 0, tolerance })
        {
            var played = ProofReplay.Record(level, seed, [.. found.Plan.Select(p => p.Shifted(shift))]).Result;
            Assert.True(played.Done, $"level {level}: the kept plan played {shift:+0;-0;0} frames off ended at {played.Percentage} % ({played.Outcome})");
        }
    }
}

/// <summary>Past the first tiers (moved, doubled, roughened presses, several of a batch getting past) a seed still gives one plan, on any number of threads.</summary>
public sealed class SolverThreadCountTests
{
    [Fact]
    public void A_longer_search_finds_the_same_plan_on_one_thread_and_on_four()
    {
        SolveResult Search(int threads) => new LevelSolver(level: 8, seed: 1) { Share = new ThreadShare(threads), MostRuns = 24 }.Solve();

        var plans = new[] { 4, 1 }.Select(threads => (threads, result: Search(threads))).ToList();
        foreach (var (threads, result) in plans.Skip(1))
            Assert.True(result.Plan.SequenceEqual(plans[0].result.Plan) && result.Best.Percentage == plans[0].result.Best.Percentage,
                $"{threads} thread(s) found {result.Plan.Count} presses to {result.Best.Percentage} %, 4 threads {plans[0].result.Plan.Count} to {plans[0].result.Best.Percentage} %");
        Assert.True(plans[0].result.Runs > 12, $"the search stopped after {plans[0].result.Runs} runs, before the later tiers");
    }
}

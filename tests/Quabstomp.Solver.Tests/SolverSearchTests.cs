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

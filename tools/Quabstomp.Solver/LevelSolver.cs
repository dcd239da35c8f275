using System.Diagnostics;

namespace Quabstomp.Solver;

/// <summary>
/// Searches for presses that finish a level (or last a while in endless and Extreme) from a seed.
/// A line of play is played by the <see cref="ReactivePlayer"/> until it fails. Then the presses
/// of the last moments before the failure are varied, in tiers from small changes to large (the
/// player's lead moved; single presses moved, left out or doubled; presses added), and the
/// variants of a tier are played from the launch side by side up to a little past the failure.
/// The first variant in the tier's fixed order that gets past is played on as the new line; when
/// no tier gets past, the stretch varied is widened, and when even that fails the variant that
/// lasted longest is taken up. So a seed always gives the same plan.
/// </summary>
public sealed class LevelSolver(int level, int seed, double? surviveSeconds = null)
{
    /// <summary>
    /// Frames the plan must stand being played early or late: every line is played three times,
    /// its presses as found, and that many frames later and twice as late; the plan kept is the
    /// middle one. 0 searches a single line (three times faster, but the plan may sit on the edge
    /// of its windows).
    /// </summary>
    public int Tolerance { get; init; }

    /// <summary>False: the search never tries a slam (the early levels are to be finished without).</summary>
    public bool Slams { get; init; } = true;

    /// <summary>How far before a failure presses are varied at first, in frames; doubled when stuck.</summary>
    public const int FirstLookBack = 45;
    public const int LongestLookBack = 360;

    /// <summary>A variant counts as past a failure when it is still in this many frames after it.</summary>
    public const int PastFailure = 45;

    /// <summary>The threads this search shares with others going on at once.</summary>
    public ThreadShare Share { get; init; } = new(Environment.ProcessorCount);
    public int MostRuns { get; init; } = 2000;
    public Action<string>? Progress { get; init; }

    int _runs;
    string _lastWhat = "";
    readonly Stopwatch _clock = new();

    public int Runs => _runs;

    public SolveResult Solve()
    {
        using var working = Share.Join();
        _clock.Start();
        var line = NewLine(new Candidate("the reactive player", [], () => new ReactivePlayer { BaseLead = Tolerance }, LevelTrial.RunStartFrame));
        var best = Play(line).Result();
        int lookBack = FirstLookBack;
        Report(best);
        line.Dispose();
        while (!best.Done && _runs < MostRuns)
        {
            var (next, longest) = GetPast(best, lookBack);
            if (next is not null)
            {
                line = next;
                _lastWhat = next.What;
                best = Play(line).Result();
                lookBack = FirstLookBack;
            }
            else if (lookBack < LongestLookBack)
            {
                lookBack *= 2;
                continue;
            }
            else if (longest is not null && longest.EndFrame > best.EndFrame)
            {
                // Nothing got past: take up the variant that lasted longest and fail on from there.
                best = longest;
                lookBack = FirstLookBack;
                continue;
            }
            else break;
            line.Dispose();
            Report(best);
        }
        _clock.Stop();
        return new SolveResult(level, seed, best, [.. best.Inputs.Select(i => i.Shifted(Tolerance))], _runs, _clock.Elapsed);
    }

    /// <summary>Tries the tiers of variants in turn: the first that gets past, still playing, or else the longest-lasting seen.</summary>
    (PlayLine? Past, RunResult? Longest) GetPast(RunResult failed, int lookBack)
    {
        RunResult? longest = null;
        int until = Math.Max(failed.EndFrame + 10, failed.FailedAt + PastFailure) + 2 * Tolerance;
        foreach (var tier in Tiers(failed, lookBack))
        {
            // In batches as wide as the threads: with one thread, the tier stops at its first success.
            int width = Share.Width;
            foreach (var batch in tier.Chunk(width))
            {
                // The leading copy alone first: most variants fail there, at a third of the cost.
                var leads = batch.Select(c => NewLine(c, copies: false)).ToArray();
                Parallel.For(0, leads.Length, new ParallelOptions { MaxDegreeOfParallelism = width }, i => Play(leads[i], until));
                PlayLine? past = null;
                for (int i = 0; i < leads.Length; i++)
                {
                    var l = leads[i];
                    var result = l.Result();
                    if (past is null && (l.Running || result.Done))
                    {
                        if (Tolerance == 0) { past = l; continue; }
                        l.Dispose();
                        var full = Play(NewLine(batch[i]), until);
                        var fullResult = full.Result();
                        if (full.Running || fullResult.Done) { past = full; continue; }
                        result = fullResult;
                        l = full;
                    }
                    if (longest is null || result.BetterThan(longest)) longest = result;
                    l.Dispose();
                }
                if (past is not null) return (past, longest);
            }
        }
        return (null, longest);
    }

    /// <summary>The variants of a failed run worth trying, tier by tier, each in the order ties are settled.</summary>
    IEnumerable<List<Candidate>> Tiers(RunResult failed, int lookBack)
    {
        int end = failed.FailedAt;
        int from = Math.Max(LevelTrial.RunStartFrame, end - lookBack);
        var kept = failed.Inputs.Where(i => i.Frame < from).ToList();
        var suspects = failed.Inputs.Where(i => i.Frame >= from).ToList();

        // The reactive player again from the start of the stretch, later or earlier, or pressing twice.
        var tier = new List<Candidate>();
        foreach (int shift in new[] { 4, -4, 8, -8 })
            tier.Add(new Candidate($"lead {shift:+0;-0}", kept, () => new ReactivePlayer { BaseLead = Tolerance, LeadShift = shift }, from));
        foreach (int delay in new[] { 12, 24 })
            tier.Add(new Candidate($"second press after {delay}", kept, () => new ReactivePlayer { BaseLead = Tolerance, SecondPressDelay = delay }, from));
        yield return tier;

        // The last presses of the stretch moved, or followed by a second press.
        tier = [];
        for (int s = suspects.Count - 1; s >= Math.Max(0, suspects.Count - 2); s--)
        {
            foreach (int move in new[] { -4, 4, -8, 8 })
                tier.Add(Edited($"press {s} moved {move:+0;-0}", kept, suspects, s, suspects[s].Shifted(move), end));
            if (suspects[s].Action == PlayerAction.Jump)
                foreach (int delay in new[] { 12, 20 })
                    tier.Add(Added($"press {s} doubled after {delay}", kept, suspects, new PlannedInput(suspects[s].Frame + delay, PlayerAction.Jump), end));
        }
        yield return tier;

        // A press added before the failure: a jump, or a slam to break a robot; or one left out.
        tier = [];
        for (int before = 6; before <= Math.Min(lookBack, 48); before += 6)
            tier.Add(Added($"jump {before} before", kept, suspects, new PlannedInput(end - before, PlayerAction.Jump), end));
        for (int s = suspects.Count - 1; s >= 0; s--)
            tier.Add(Edited($"press {s} left out", kept, suspects, s, null, end));
        yield return tier;

        // A double jump added: for a stepped row or a high ring the first press alone never reaches.
        tier = [];
        for (int before = 36; before <= Math.Min(lookBack + 30, 96); before += 6)
            foreach (int delay in new[] { 14, 22 })
                tier.Add(Added($"double jump {before} before", kept, suspects, [new(end - before, PlayerAction.Jump), new(end - before + delay, PlayerAction.Jump)], end));
        yield return tier;

        tier = [];
        for (int before = 4; before <= 24 && Slams; before += 5)
            tier.Add(Added($"slam {before} before", kept, suspects, new PlannedInput(end - before, PlayerAction.Drop), end));
        yield return tier;

        // An earlier press changed and the reactive player taking over from there: a landing that
        // came too late for what follows is mended where it began.
        tier = [];
        for (int s = suspects.Count - 1; s >= 0; s--)
        {
            var before = suspects.Take(s).ToList();
            int at = suspects[s].Frame;
            tier.Add(Reworked($"press {s} left out, then the player", kept, before, null, at));
            foreach (int move in new[] { -6, 6, -12 })
                tier.Add(Reworked($"press {s} moved {move:+0;-0}, then the player", kept, before, suspects[s].Shifted(move), at));
        }
        yield return tier;

        // The reactive player with its presses roughened at random, from the start of the stretch.
        tier = [];
        foreach (int v in Enumerable.Range(0, 8))
            tier.Add(new Candidate($"roughened {v}", kept, () => new ReactivePlayer { BaseLead = Tolerance, Random = new Random(Mix(level, seed, end, lookBack, v)), Jitter = 4 + v }, from));
        yield return tier;

        // Larger moves of every press of the stretch.
        tier = [];
        for (int s = suspects.Count - 1; s >= 0; s--)
            foreach (int move in new[] { -12, 12, -18, 18 })
                tier.Add(Edited($"press {s} moved {move:+0;-0}", kept, suspects, s, suspects[s].Shifted(move), end));
        yield return tier;
    }

    /// <summary>A seed for a variant's random source from what it varies (not <see cref="HashCode"/>, which differs per process).</summary>
    static int Mix(params int[] parts)
    {
        int mixed = 17;
        foreach (int part in parts) mixed = unchecked(mixed * 31 + part);
        return mixed;
    }

    Candidate Edited(string what, List<PlannedInput> kept, List<PlannedInput> suspects, int index, PlannedInput? replacement, int end)
    {
        var plan = new List<PlannedInput>(kept);
        for (int i = 0; i < suspects.Count; i++)
            if (i != index) plan.Add(suspects[i]);
            else if (replacement is { } r && r.Frame >= LevelTrial.RunStartFrame) plan.Add(r);
        return new Candidate(what, Normalised(plan), () => new ReactivePlayer { BaseLead = Tolerance }, end + 1);
    }

    Candidate Reworked(string what, List<PlannedInput> kept, List<PlannedInput> before, PlannedInput? replacement, int at)
    {
        var plan = new List<PlannedInput>(kept);
        plan.AddRange(before);
        if (replacement is { } r && r.Frame >= LevelTrial.RunStartFrame) plan.Add(r);
        return new Candidate(what, Normalised(plan), () => new ReactivePlayer { BaseLead = Tolerance }, Math.Max(at, replacement?.Frame ?? at) + 1);
    }

    Candidate Added(string what, List<PlannedInput> kept, List<PlannedInput> suspects, PlannedInput extra, int end) =>
        Added(what, kept, suspects, [extra], end);

    Candidate Added(string what, List<PlannedInput> kept, List<PlannedInput> suspects, PlannedInput[] extra, int end)
    {
        var plan = new List<PlannedInput>(kept);
        plan.AddRange(suspects);
        plan.AddRange(extra.Where(e => e.Frame >= LevelTrial.RunStartFrame));
        return new Candidate(what, Normalised(plan), () => new ReactivePlayer { BaseLead = Tolerance }, end + 1);
    }

    /// <summary>In frame order, and the same press never on two frames running (it must come up first).</summary>
    public static List<PlannedInput> Normalised(IEnumerable<PlannedInput> inputs)
    {
        var sorted = inputs.OrderBy(i => i.Frame).ThenBy(i => i.Action).ToList();
        var result = new List<PlannedInput>(sorted.Count);
        foreach (var input in sorted)
            if (!result.Any(r => r.Action == input.Action && input.Frame - r.Frame < 2)) result.Add(input);
        return result;
    }

    /// <summary>Plays a line on one of the shared threads, waiting for one to be free.</summary>
    PlayLine Play(PlayLine line, int lastFrame = int.MaxValue)
    {
        using var thread = Share.Playing();
        return line.PlayUntil(lastFrame);
    }

    PlayLine NewLine(Candidate candidate) => NewLine(candidate, copies: true);

    PlayLine NewLine(Candidate candidate, bool copies)
    {
        Interlocked.Increment(ref _runs);
        var late = Tolerance == 0 || !copies ? [] : new[] { (new LevelTrial(level, seed, surviveSeconds), Tolerance), (new LevelTrial(level, seed, surviveSeconds), 2 * Tolerance) };
        return new PlayLine(new LevelTrial(level, seed, surviveSeconds), candidate.Plan, candidate.Player?.Invoke(), candidate.PlayerFrom, late) { What = candidate.What };
    }

    void Report(RunResult best) =>
        Progress?.Invoke($"level {level} seed {seed}: best {best.Percentage} % ({best.Outcome.ToString().ToLowerInvariant()} at frame {best.EndFrame}{(best.Cause.Length > 0 ? $" by {best.Cause}" : "")}){(_lastWhat.Length > 0 ? $" after {_lastWhat}" : "")}, {_runs} runs, {_clock.Elapsed.TotalSeconds:0.0} s");

    /// <summary>A variant to play: its presses, and the reactive player made afresh for each line that plays it.</summary>
    sealed record Candidate(string What, List<PlannedInput> Plan, Func<ReactivePlayer>? Player, int PlayerFrom);
}

/// <summary>What a search found: its best run (done or not), and what it took.</summary>
public sealed record SolveResult(int Level, int Seed, RunResult Best, IReadOnlyList<PlannedInput> Plan, int Runs, TimeSpan Elapsed);

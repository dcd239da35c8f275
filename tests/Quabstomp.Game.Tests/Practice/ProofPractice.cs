using System.Globalization;
using Quabstomp.Game.Flow;
using Quabstomp.Game.Practice;
using Quabstomp.Platform.Hosting;
using Quabstomp.Platform.Input;

namespace Quabstomp.Game.Tests.Practice;

/// <summary>
/// A level's proof replay (proofs/levelNN.replay, whatever the branch holds) played as a practice
/// run: the same seed, screen and settings, the practice toggle on, and the proof's presses from
/// the run's start on, frame for frame from the practice run's own start.
/// </summary>
public sealed class ProofPractice : IDisposable
{
    /// <summary>The frame of a proof on which its run starts: the level button lifts on the frame before.</summary>
    public const int ProofRunStart = 2;

    ProofPractice(int level, Replay proof, TestGame game)
    {
        Level = level;
        Proof = proof;
        Game = game;
    }

    public int Level { get; }
    public Replay Proof { get; }
    public TestGame Game { get; }

    /// <summary>Frames the practice run has played since its load (its recording's length).</summary>
    public int Frame => Game.Launch.Recording?.FrameCount ?? 0;

    /// <summary>Every level's proof in the test's proofs folder, by level.</summary>
    public static IEnumerable<(int Level, string File)> Files()
    {
        string folder = Path.Combine(AppContext.BaseDirectory, "proofs");
        for (int level = Levels.First; level <= Levels.Last; level++)
        {
            string file = Path.Combine(folder, $"level{level.ToString("00", CultureInfo.InvariantCulture)}.replay");
            if (File.Exists(file)) yield return (level, file);
        }
    }

    public static ProofPractice Start(int level, string file)
    {
        var proof = ReplayText.Read(File.ReadAllText(file), Path.GetFileName(file));
        var stored = proof.StartingSettings.Ints.Select(kv => (kv.Key, kv.Value)).ToArray();
        var game = TestGame.StartGame(new QuabstompGame(), proof.Seed, muted: true, width: proof.ScreenWidth, height: proof.ScreenHeight, stored: stored);
        game.StepFrames(1);
        game.PressUiButton(Quabstomp.Game.Scenes.MenuSection.PracticeToggleName);
        // The physics steps fall on the frames as in the proof (every sixth frame has none).
        while (game.Launch.Clock.FrameCount % 6 != 1) game.StepFrames(1);
        game.StartLevel(level);
        game.StepFrames(1);
        Assert.True(game.Launch.Recording is { FrameCount: 0 } && PracticeMode.InRun(game.Launch), $"level {level}'s practice run did not start on a fresh recording");
        return new ProofPractice(level, proof, game);
    }

    /// <summary>The proof's presses (down events) from this practice frame on, as practice frames.</summary>
    public IEnumerable<int> PressesFrom(int frame)
    {
        for (int p = Math.Max(frame + ProofRunStart, ProofRunStart); p < Proof.Frames.Count; p++)
            if (Proof.Frames[p].Events.Any(e => e.Kind is InputEventKind.PointerDown or InputEventKind.ButtonDown)) yield return p - ProofRunStart;
    }

    /// <summary>One frame, with the proof's events of the same moment of the run.</summary>
    public void StepWithProof()
    {
        int p = Frame + ProofRunStart;
        if (p < Proof.Frames.Count)
            foreach (var e in Proof.Frames[p].Events) Game.Queue(e);
        Game.StepFrames(1);
    }

    public void Dispose() => Game.Dispose();
}

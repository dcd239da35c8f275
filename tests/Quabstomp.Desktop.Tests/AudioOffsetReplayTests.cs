/*
 * Records one headless run, then replays it at four audio offsets and compares the dumped end
 * states. Each replay file is the recording with one AudioOffset line put in. The offset is
 * checked in each dump and then taken out, so that the rest must match as text.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quabstomp.Desktop.Tests;

/// <summary>The audio offset moves only the sound: a replay ends in the same state at every offset.</summary>
public sealed class AudioOffsetReplayTests
{
    [Fact]
    public void A_replay_dumps_the_same_state_at_every_audio_offset()
    {
        string dir = GameProcess.TempDirectory();
        string record = Path.Combine(dir, "run.txt");
        var recorded = GameProcess.Run("--headless", "--level", "1", "--frames", "900", "--seed", "3", "--record", record, "--data-dir", Path.Combine(dir, "a"));
        Assert.True(recorded.ExitCode == 0, recorded.Stderr);
        // Drops the recorded offset, so the line inserted below is the only one that sets it.
        var lines = File.ReadAllLines(record).Where(l => !l.StartsWith("setting int AudioOffset ", StringComparison.Ordinal)).ToList();
        int screen = lines.FindIndex(l => l.StartsWith("screen ", StringComparison.Ordinal));

        var dumps = new List<string>();
        foreach (int offset in new[] { -200, 0, 40, 200 })
        {
            string file = Path.Combine(dir, $"offset{offset}.txt");
            // Puts the setting right after the screen line, ahead of the rest of the recording.
            File.WriteAllLines(file, lines.Take(screen + 1).Append($"setting int AudioOffset {offset}").Concat(lines.Skip(screen + 1)));
            var played = GameProcess.Run("--headless", "--replay", file, "--dump-state");
            Assert.True(played.ExitCode == 0, played.Stderr);
            var state = JsonNode.Parse(played.Stdout)!.AsObject();
            // Shows that the replay took the offset; without this, equal dumps could just mean the
            // setting was ignored.
            Assert.Equal(offset, FindSetting(state, "AudioOffset"));
            RemoveSetting(state, "AudioOffset");
            dumps.Add(state.ToJsonString());
        }
        Assert.True(dumps.Distinct().Count() == 1, "the state at the end of the replay differs with the audio offset:\n" + string.Join("\n", dumps));
    }

    /// <summary>
    /// A key missing from the dump fails here with an exception, whereas RemoveSetting ignores it.
    /// </summary>
    static int FindSetting(JsonObject state, string key) => Holder(state, key)![key]!.GetValue<int>();

    static void RemoveSetting(JsonObject state, string key) => Holder(state, key)?.Remove(key);

    /// <summary>The object of the dump's settings that holds the key (the ints, or the settings themselves).</summary>
    static JsonObject? Holder(JsonNode? node, string key)
    {
        // The search goes depth first through nested objects only; arrays and plain values end a
        // branch, and the first object holding the key wins.
        if (node is not JsonObject obj) return null;
        if (obj.ContainsKey(key)) return obj;
        foreach (var (_, child) in obj)
            if (Holder(child, key) is { } found) return found;
        return null;
    }
}

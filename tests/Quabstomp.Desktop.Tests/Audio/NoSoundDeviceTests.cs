/*
 * Checks what the player is told when no sound device can be used. Two tests call
 * SoundProblem.Describe directly with a library message and a described setup, so the sound state
 * of the test machine plays no part. The last one starts the game on its own display with
 * PULSE_SERVER pointing at a missing socket and reads the notice from standard error.
 */
using Quabstomp.Desktop.Audio;

namespace Quabstomp.Desktop.Tests.Audio;

public class NoSoundDeviceTests
{
    /// <summary>
    /// The base that rows of Setups alter with "with": the socket is present and usable, so a row
    /// switches off just the flags that lead to its message.
    /// </summary>
    static readonly SoundSetup Server = new() { ServerSocket = "/run/user/1000/pulse/native", HasRuntimeFolder = true, ServerSocketExists = true, ServerSocketUsable = true };

    public static TheoryData<string, SoundSetup, string> Setups => new()
    {
        { "no server running", Server with { ServerSocketExists = false, ServerSocketUsable = false }, "no sound server at /run/user/1000/pulse/native; no sound card in /dev/snd" },
        { "another account's environment", new SoundSetup(), "no sound server, since XDG_RUNTIME_DIR is not set" },
        { "socket not ours", Server with { ServerSocketUsable = false }, "no permission to use the sound server at /run/user/1000/pulse/native" },
        { "server refuses", Server, "no permission from the sound server at /run/user/1000/pulse/native" },
        { "remote server", new SoundSetup { RemoteServer = "tcp:10.0.0.9", HasRuntimeFolder = true }, "the sound server tcp:10.0.0.9 named by PULSE_SERVER did not answer" },
        { "cards not ours", Server with { ServerSocketExists = false, SoundCards = 2 }, "no permission for the sound cards in /dev/snd (is the account in the audio group?)" },
        { "cards there", Server with { ServerSocketExists = false, SoundCards = 1, UsableSoundCards = 1 }, "the sound cards in /dev/snd are busy or would not open" },
    };

    [Theory]
    [MemberData(nameof(Setups))]
    public void The_notice_names_what_was_missing(string situation, SoundSetup setup, string expected)
    {
        string said = SoundProblem.Describe(["AUDIO: Failed to initialize playback device"], setup);
        // The message may hold more than the expected part, so this looks for a substring; the
        // situation names the failing row.
        Assert.True(said.Contains(expected, StringComparison.Ordinal), $"{situation}: said \"{said}\", expected it to contain \"{expected}\"");
    }

    [Fact]
    public void Without_a_sound_system_the_library_says_so_on_any_system()
    {
        // With no setup described, the whole answer is fixed, hence the exact comparison.
        string said = SoundProblem.Describe(["AUDIO: Failed to initialize context"], null);
        Assert.Equal("the sound library found no sound system", said);
    }

    [Fact]
    public void A_window_whose_sound_server_is_missing_says_where_it_looked_once_and_plays_on()
    {
        using var display = OwnDisplay.Start();
        if (display is null) return; // no Xvfb here: the window tests are skipped
        string dir = GameProcess.TempDirectory();
        // The path lies in a fresh folder and is never created, so connecting must fail, and the
        // notice has to repeat this very path.
        string missing = Path.Combine(dir, "no-server.sock");
        var (code, _, stderr) = GameProcess.Run(
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["PULSE_SERVER"] = "unix:" + missing },
            "--data-dir", dir, "--frames", "5");
        // Exit code 0 after the five frames shows that missing sound does not end the run.
        Assert.True(code == 0, $"exit {code}: {stderr}");
        var notices = stderr.Split('\n').Where(l => l.Contains("no audio device")).ToArray();
        Assert.True(notices.Length == 1, $"expected one notice, got:\n{stderr}");
        Assert.Contains($"no sound server at {missing}", notices[0]);
        Assert.EndsWith("running silent", notices[0].TrimEnd());
    }
}

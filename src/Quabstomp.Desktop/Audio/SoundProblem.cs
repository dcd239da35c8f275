namespace Quabstomp.Desktop.Audio;

/// <summary>
/// Says in a few words why no sound device opened: what the sound library said, and on Linux what
/// was missing where it looks (the sound server, a sound card, the permission to use either).
/// </summary>
public static class SoundProblem
{
    public static string Describe(IReadOnlyList<string> libraryLines, SoundSetup? linux)
    {
        if (libraryLines.Any(l => l.Contains("Failed to initialize context", StringComparison.OrdinalIgnoreCase)))
            return "the sound library found no sound system";
        if (linux is null) return "the system offers no playback device";
        return $"{Server(linux)}; {Cards(linux)}";
    }

    static string Server(SoundSetup setup)
    {
        if (setup.RemoteServer is { } remote) return $"the sound server {remote} named by PULSE_SERVER did not answer";
        if (setup.ServerSocket is not { } socket)
            return "no sound server, since XDG_RUNTIME_DIR is not set (is this another account's environment?)";
        if (!setup.ServerSocketExists) return $"no sound server at {socket}";
        if (!setup.ServerSocketUsable) return $"no permission to use the sound server at {socket}";
        return $"no permission from the sound server at {socket} (is it another account's, or its cookie?)";
    }

    static string Cards(SoundSetup setup)
    {
        if (setup.SoundCards == 0) return $"no sound card in {SoundSetup.DeviceFolder}";
        if (setup.UsableSoundCards == 0) return $"no permission for the sound cards in {SoundSetup.DeviceFolder} (is the account in the audio group?)";
        return $"the sound cards in {SoundSetup.DeviceFolder} are busy or would not open";
    }
}

using Quabstomp.Platform.Storage;

namespace Quabstomp.Platform.Hosting;

public sealed class LaunchOptions
{
    public int Seed { get; init; } = Environment.TickCount;
    public ISettingsPersistence Persistence { get; init; } = new MemorySettingsPersistence();
    public int ScreenWidth { get; init; } = 1280;
    public int ScreenHeight { get; init; } = 720;

    /// <summary>True: an exception in a hook propagates (tests). False: it is reported once and the game runs on.</summary>
    public bool RethrowHookFailures { get; init; } = true;

    /// <summary>Where notices go (a missing sound device, a damaged settings file, a failing hook).</summary>
    public Action<string> Notice { get; init; } = message => Console.Error.WriteLine(message);

    public bool Muted { get; init; }

    /// <summary>
    /// A folder (inside the game's data folder) where long tracks are kept once made and read from
    /// as they play; null keeps them in memory (headless runs, tests).
    /// </summary>
    public string? MusicFolder { get; init; }
}

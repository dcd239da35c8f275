using Quabstomp.Platform.Hosting;

namespace Quabstomp.Desktop;

/// <summary>Runs a launch in a Raylib window on the real clock.</summary>
public static class DesktopHost
{
    public static int Run(IGame game, DesktopRunOptions options)
    {
        _ = game;
        Console.Error.WriteLine("the window is not built yet; use --headless");
        options.AtExit?.Invoke(new Launch(game, options.Launch));
        return 1;
    }
}

using System.Reflection;

namespace Quabstomp.Desktop;

/// <summary>The game's version, as --version prints it and the window's title shows it (set in Directory.Build.props).</summary>
public static class GameVersion
{
    public static string Text { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(GameVersion).Assembly.GetName().Version?.ToString(3) ?? "unknown";
}

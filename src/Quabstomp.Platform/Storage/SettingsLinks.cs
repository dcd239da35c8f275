namespace Quabstomp.Platform.Storage;

/// <summary>The questions a settings file that is a symbolic link raises: where it leads, and whether what is there is the game's.</summary>
static class SettingsLinks
{
    /// <summary>The link's final target, or null (and why) when it cannot be followed (a loop, too many links).</summary>
    public static string? Target(string link, out string? problem)
    {
        problem = null;
        try
        {
            var target = File.ResolveLinkTarget(link, returnFinalTarget: true);
            if (target is not null) return target.FullName;
            problem = "no target";
        }
        catch (IOException e) { problem = FileSettingsPersistence.Short(e); }
        return null;
    }

    public static string NotAFile(string target, FileKind kind) =>
        kind == FileKind.Missing
            ? $"links to {target}, which does not exist; nothing is made there"
            : $"links to {target}, which is {UnixFiles.Describe(kind)}; {target} is left as it is";

    /// <summary>Null when the target is a regular file holding the game's settings; otherwise why the game keeps off it.</summary>
    public static string? WhyNotTheGames(string target, int maxBytes)
    {
        var kind = UnixFiles.KindOf(target);
        if (kind != FileKind.Regular) return NotAFile(target, kind);
        try
        {
            SettingsFileFormat.Parse(SettingsFileText.Read(target, maxBytes).Text);
            return null;
        }
        catch (Exception e) when (e is DamagedSettingsException or NewerSettingsFormatException or IOException or UnauthorizedAccessException)
        {
            return $"links to {target}, which no longer holds the game's settings ({FileSettingsPersistence.Short(e)}); {target} is left as it is";
        }
    }
}

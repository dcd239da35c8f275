namespace Quabstomp.Platform.Storage;

/// <summary>The rule for the names of side files: plain names in the data folder, never a path out of it.</summary>
public static class SideFiles
{
    /// <summary>A side file is small (a level's ghost is some 150 KiB); anything past this is not one.</summary>
    public const int MaxBytes = 8 << 20;

    /// <summary>The name, when it is lower-case letters, digits, dots and dashes and starts with a letter or digit; else it throws.</summary>
    public static string CheckName(string name)
    {
        bool plain = name.Length is > 0 and <= 64 && (char.IsAsciiLetterLower(name[0]) || char.IsAsciiDigit(name[0]));
        foreach (char c in name)
            plain &= char.IsAsciiLetterLower(c) || char.IsAsciiDigit(c) || c is '.' or '-';
        if (!plain || name.Contains("..", StringComparison.Ordinal))
            throw new ArgumentException($"\"{name}\" is not a side file's name (lower-case letters, digits, dots and dashes)", nameof(name));
        return name;
    }
}

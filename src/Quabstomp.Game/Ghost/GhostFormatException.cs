namespace Quabstomp.Game.Ghost;

/// <summary>A ghost file that is not one: the message says what is wrong, after the file's name.</summary>
public sealed class GhostFormatException(string message) : Exception(message);

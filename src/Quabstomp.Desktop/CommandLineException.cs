namespace Quabstomp.Desktop;

/// <summary>A bad argument found after parsing: the message is the one line the player sees.</summary>
public sealed class CommandLineException(string message) : Exception(message);

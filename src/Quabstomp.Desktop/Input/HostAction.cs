namespace Quabstomp.Desktop.Input;

/// <summary>What the window itself does for a key, outside the game.</summary>
public enum HostAction { None, ToggleHelp, ToggleFullscreen, SaveScreenshot }

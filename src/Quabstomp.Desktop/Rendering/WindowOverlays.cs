namespace Quabstomp.Desktop.Rendering;

/// <summary>What the window shows over the game this frame.</summary>
public readonly record struct WindowOverlays(bool Help, bool Paused);

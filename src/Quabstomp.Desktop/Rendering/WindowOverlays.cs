using Quabstomp.Desktop.Input;

namespace Quabstomp.Desktop.Rendering;

/// <summary>What the window shows over the game this frame; the help prints <paramref name="Bindings"/> (the player's keys).</summary>
public readonly record struct WindowOverlays(bool Help, bool Paused, IReadOnlyList<InputBinding>? Bindings = null);

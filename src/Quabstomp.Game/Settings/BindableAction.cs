using Quabstomp.Platform.Input;

namespace Quabstomp.Game.Settings;

/// <summary>A virtual button the player may put on keys of their own, and the keys it starts on.</summary>
/// <param name="Button">The virtual button's name, as the game reads it ("GravitySwitch").</param>
/// <param name="Caption">How the settings screen and the hints name it ("Gravity switch").</param>
/// <param name="Defaults">One entry a slot; null is an empty slot.</param>
public sealed record BindableAction(string Button, string Caption, Key?[] Defaults);

using Quabstomp.Platform.Core;

namespace Quabstomp.Game.Behaviours;

/// <summary>Removes (or, with <see cref="Disable"/>, hides) its object <see cref="time"/> seconds after it starts.</summary>
public sealed class DestroyObjectSec : Behaviour
{
    public float time = 1f;
    public bool Disable;
}

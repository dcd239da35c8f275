using Quabstomp.Platform.Core;

namespace Quabstomp.Game.Frontend;

/// <summary>The speech-bubble tour of the main menu: each <see cref="Next"/> moves the bubble on by one sentence.</summary>
public sealed class Tutorial : Behaviour
{
    public void Next()
    {
    }
}

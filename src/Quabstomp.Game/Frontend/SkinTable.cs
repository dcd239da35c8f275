namespace Quabstomp.Game.Frontend;

/// <summary>
/// The seven skins by index (the value stored under "CharacterSelect"): name, price, special line
/// and the timing of their face animation.
/// </summary>
public static class SkinTable
{
    /// <param name="CheckTime">Wait at the start of each cycle; the last frame also stays through it.</param>
    /// <param name="FrameWaits">One entry per frame shown, the wait after it (0: none of its own).</param>
    public sealed record Skin(string Name, int Price, string SpecialLine, float CheckTime, float[] FrameWaits)
    {
        public string PriceText => $"Buy for {Price} Diamonds";
    }

    public static readonly Skin[] All =
    [
        new("Mr . Quabstomp", 0, "Special: Shoot clones", 0.6f, [0.8f, 0.8f, 0f]),
        new("Evil Robot", 25, "Special: Shoot Beam", 0.13f, [0.13f, 0.13f, 0.13f, 0.13f, 0f]),
        new("Eye", 50, "Special: Spawn Eye Clones", 0.3f, [0.3f, 0.3f, 0.3f, 0.3f, 0.3f, 0.3f, 0f]),
        new("Smiley", 100, "Special: Extra life", 0.4f, [0.4f, 0f]),
        new("Ayylien", 150, "Special: Call UFO", 0.6f, [0.23f, 0.23f, 0.23f, 0.23f, 0.23f, 0.5f]),
        new("Invader", 200, "Special: Slow Motion", 0.33f, [0.33f, 0f]),
        new("Zombie", 250, "Special: Use Shield", 1.2f, [1.2f, 0f]),
    ];
}

using Quabstomp.Platform.Core;
using Quabstomp.Platform.Rendering;

namespace Quabstomp.Game.Frontend;

/// <summary>The skin worn by its body: animates the skin's texture, publishes its power in <see cref="Powers"/> and runs the skins view.</summary>
public sealed class TexAnimHandler : Behaviour
{
    public Texture[] EyeTexures = [];
    public Texture[] SmileTexures = [];
    public Texture[] Zombie = [];
    public Texture[] EvilSkull = [];
    public Texture[] Robot = [];
    public Texture[] Alein = [];
    public Texture[] EvilRobot = [];

    /// <summary>The shown skin's power, by position: Fire, Beam, Eye, Life, Ufo, SlowMo, Skull.</summary>
    public bool[] Powers = new bool[7];
    public bool StartTexture = true;
    public bool[] TextureAnim = new bool[7];

    public const int FirePower = 0, BeamPower = 1, EyePower = 2, LifePower = 3, UfoPower = 4, SlowMoPower = 5, SkullPower = 6;

    public void SelectSkin()
    {
    }

    public void NextSkin()
    {
    }

    public void PreviousSkin()
    {
    }
}

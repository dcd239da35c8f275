using Quabstomp.Game.Flow;
using Quabstomp.Game.Frontend;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Hosting;

namespace Quabstomp.Game.Player;

/// <summary>
/// Publishes the worn skin's special power as the launch's <see cref="PowerFlags"/>, and with the
/// eye power turns the number of player bodies into the shared life count and its icons.
/// Sits on "Main Camera"; the player's game over disables it, freezing flags and icons.
/// </summary>
public sealed class PlayerPower : Behaviour
{
    public static readonly string[] LifeIcons = ["1", "2", "3", "4", "5", "6"];

    /// <summary>The power flags of a launch.</summary>
    public static PowerFlags Flags(Launch launch) => launch.ClassWide.Get<PowerFlags>();

    protected override void OnFrame()
    {
        if (Settings.GetInt(Keys.GameOver) != 0) return;
        var flags = Flags(Launch);
        // Without a skin in the scene (the skin rides on "Player", and the eye clones go on
        // without it) the last published power stays, and the bodies are still counted.
        if (Launch.Scene.FindComponent<TexAnimHandler>() is { } skin)
        {
            var powers = skin.Powers;
            flags.Fire = powers[TexAnimHandler.FirePower];
            flags.Beam = powers[TexAnimHandler.BeamPower];
            flags.Eye = powers[TexAnimHandler.EyePower];
            flags.Life = powers[TexAnimHandler.LifePower];
            flags.Ufo = powers[TexAnimHandler.UfoPower];
            flags.SlowMo = powers[TexAnimHandler.SlowMoPower];
            flags.Skull = powers[TexAnimHandler.SkullPower];
        }

        if (Owner.Get<gamemanager>() is not { GameStarted: true } || !flags.Eye) return;
        int bodies = Launch.Scene.FindAllWithTag("Player").Count;
        Settings.SetInt(Keys.Life, bodies);
        ShowLifeIcons(bodies);
    }

    /// <summary>Icons "1" to "N" on, the rest off; a count the bar cannot show hides them all.</summary>
    void ShowLifeIcons(int bodies)
    {
        if (Find("Power Bar") is not { } bar) return;
        bool showable = bodies is >= 1 and <= 6;
        for (int i = 0; i < LifeIcons.Length; i++)
            bar.FindChild(LifeIcons[i])?.SetActive(showable && i < bodies);
    }
}

using Quabstomp.Game.Flow;
using Quabstomp.Platform.Audio;
using Quabstomp.Platform.Core;

namespace Quabstomp.Game.Connect;

/// <summary>
/// On the connect field's "Main Camera": starts the clock and the music of a connect run, and
/// lets the bouncing spike in once the score shows the player has the knack.
/// </summary>
public sealed class ConnectRun : Behaviour
{
    public const string Track = "Amber Drift Reprise - TealHeronSound";

    /// <summary>Held back, inactive, until the score reaches <see cref="BounceFromScore"/>.</summary>
    public SceneObject? BouncingSpike;
    public int BounceFromScore = 10;

    protected override void OnCreate()
    {
        // Whatever the runner left behind (a pause, slow motion), the field runs at full speed.
        Time.TimeScale = 1f;
        if (Owner.Get<AudioSource>() is { } music && Resources.FindClip(Track) is { } clip)
        {
            music.Clip = clip;
            music.Loop = true;
            music.Play();
        }
    }

    protected override void OnFrame()
    {
        if (BouncingSpike is not { IsDestroyed: false, ActiveSelf: false } spike) return;
        if (Settings.GetInt(Keys.Score) >= BounceFromScore) spike.SetActive(true);
    }
}

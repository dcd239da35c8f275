using Quabstomp.Game.Flow;
using Quabstomp.Platform.Audio;
using Quabstomp.Platform.Core;

namespace Quabstomp.Game.Connect;

/// <summary>
/// On the connect field's "Main Camera": starts the clock and the music of a connect run, and
/// lets the gold bouncing spike in once the score shows the player has the knack, visit after visit.
/// </summary>
public sealed class ConnectRun : Behaviour
{
    public const string Track = "Amber Drift Reprise - TealHeronSound";

    /// <summary>Held back, inactive, until the score reaches <see cref="BounceFromScore"/>.</summary>
    public SceneObject? BouncingSpike;
    public int BounceFromScore = 10;

    /// <summary>Seconds between one gold spike's visit ending and the next one coming in.</summary>
    public float AwaySeconds = 12f;

    double _goneSince = -1;

    protected override void OnCreate()
    {
        // Whatever the runner left behind (a pause, slow motion), the field runs at full speed.
        Time.Speed.Reset();
        if (Owner.Get<AudioSource>() is { } music && Resources.FindClip(Track) is { } clip)
        {
            music.Clip = clip;
            music.Loop = true;
            music.Play();
        }
    }

    protected override void OnFrame()
    {
        if (Settings.GetInt(Keys.Score) < BounceFromScore) return;
        if (BouncingSpike is { IsDestroyed: false, ActiveSelf: false } waiting)
        {
            waiting.SetActive(true);
            return;
        }
        if (BouncingSpike is { IsDestroyed: false }) return;
        // Its visit is over: the next one comes in a while later.
        if (_goneSince < 0) _goneSince = Time.GameTime;
        else if (Time.GameTime - _goneSince >= AwaySeconds)
        {
            BouncingSpike = Instantiate("Spike Bounce", System.Numerics.Vector3.Zero);
            _goneSince = -1;
        }
    }
}

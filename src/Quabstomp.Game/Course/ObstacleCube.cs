using System.Collections;
using Quabstomp.Game.Flow;
using Quabstomp.Game.Player;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Timing;

namespace Quabstomp.Game.Course;

/// <summary>
/// A course piece, by the name of its object: a raised platform raises "PlatformUp" and the next
/// plain one lowers it, a row holds off obstacles for a while, a pyramid is deadly from the start,
/// and a ring the player never flew through ends the run when it reaches "BackRemover".
/// </summary>
public sealed class ObstacleCube : Behaviour
{
    public bool Triggered;

    protected override void OnStart()
    {
        string name = Owner.Name;
        if (name == "MusicCubeTop(Clone)") Settings.SetInt(Keys.PlatformUp, 1);
        else if (name == "MusicCube(Clone)") StartRoutine(PlatformUPSet);

        if (name is "Row1(Clone)" or "Row2(Clone)" or "Row3(Clone)")
        {
            Settings.SetInt(Keys.RowSpawned, 1);
            StartRoutine(RowDisable);
        }

        if (name is "Piramid3D" or "Piramid3D(Clone)")
        {
            Triggered = true;
            Owner.Tag = "Cubes2";
            PieceLook.SetMaterial(Owner, Resources.Material("neonPurp"));
        }
    }

    /// <summary>The player landed on it: the piece lights up.</summary>
    public void TurnOn() => PieceLook.SetMaterial(Owner, Resources.Material("TurnOn"));

    protected override void OnTrigger(SceneObject other)
    {
        if (other.Name != "BackRemover" || Triggered || Settings.GetInt(Keys.GameOver) != 0) return;
        if (Owner.Name is not ("Circle3D" or "Circle3D(Clone)")) return;
        MissedRing(other);
    }

    /// <summary>A ring went past untouched: the run is over and the player goes down with it.</summary>
    void MissedRing(SceneObject backRemover)
    {
        Settings.SetInt(Keys.GameOver, 1);
        PlayOneShot("Crash Hit");
        RunEnd.ShowRetryPanel(Launch);
        if (!Levels.IsEndlessMode(Settings.GetInt(Keys.LvlSelected)))
        {
            // A practice run shows no retry panel (it goes back to its checkpoint), so there may be none.
            Find("Retry Panel")?.FindChild("Percentage")?.SetActive(true);
        }
        else
        {
            RunEnd.FreezeShownScore(Launch);
            // A run lost this way still counts for the best score, as every other end does.
            if (RunEnd.ShownScore(Launch) is { } score) RunEnd.KeepBestScore(Launch, score);
        }
        // The player's own slow-downs die with it; the end of the run plays at normal speed.
        Time.Speed.HoldFullSpeed();

        if (Find("Player") is { } player)
        {
            Instantiate("CrashParticles", player.Transform.Position, player.Transform.Rotation);
            Destroy(player);
        }
        Destroy(backRemover);
        Destroy(Owner);
    }

    IEnumerator PlatformUPSet()
    {
        yield return Wait.Seconds(3f);
        Settings.SetInt(Keys.PlatformUp, 0);
    }

    IEnumerator RowDisable()
    {
        int seconds = CourseDraws.Of(Launch).Range(5, 8);
        yield return Wait.Seconds(seconds);
        Settings.SetInt(Keys.RowSpawned, 0);
    }
}

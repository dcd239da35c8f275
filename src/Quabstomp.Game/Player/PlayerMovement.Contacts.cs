using System.Numerics;
using Quabstomp.Game.Adversaries;
using Quabstomp.Game.Ads;
using Quabstomp.Game.Course;
using Quabstomp.Game.Flow;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Physics;
using Quabstomp.Platform.Rendering;
using Quabstomp.Platform.Timing;

namespace Quabstomp.Game.Player;

// What the body's touches decide: landings, points, lost lives, the shield, and the two ends of a run.
public sealed partial class PlayerMovement
{
    protected override void OnContact(SceneObject other)
    {
        if (other.Name == "UFO Plane") CaughtByUfo(other);

        if (other.Tag == "Floor")
        {
            Grounded = true;
            doubleJump = 0;
            // The starting block stays dark.
            if (other.Name != "MusicCube(Clone)") other.Get<ObstacleCube>()?.TurnOn();
        }

        if (other.Tag == "Cubes")
        {
            PlayOneShot("ButtonTap");
            AddScore();
            MarkDealtWith(other);
            Grounded = true;
            // The outline rings the player, even when a clone scored; a lone clone rings itself.
            var ringed = (Find("Player") ?? Owner).Transform.Position;
            Instantiate("CubeOutline", ringed - new Vector3(0, 0.1f, 0), Transform.Rotation);
        }

        if (other.Tag == "Cubes2") DeadlyContact(other);
    }

    protected override void OnTrigger(SceneObject other)
    {
        if (other.Name == "UfoTeleport")
        {
            // Lifted into the saucer; the saucer's body catches it by contact. The lift is a force
            // for the next physics step, so it is sized by the step's time, not the frame's: the
            // same rise at any frame rate.
            Enabled = false;
            var body = Body;
            body.UseGravity = false;
            body.Velocity = Vector3.Zero;
            body.AddForce(Vector3.UnitY * 3000f * GameClock.PhysicsStep * 10f);
        }

        if (other.Tag == "Obstacle") ObstacleTouched(other);

        if (other.Tag is "Cubes" or "Floor")
        {
            other.FindChild("Obstacle")?.SetActive(false);
            Instantiate("CircleParticles", other.Transform.Position, Transform.Rotation);
            PlayOneShot("Enter1");
            AddScore();
            MarkDealtWith(other);
        }

        if (other.Name == "FinishLine") RunEnd.CompleteLevel(Launch, Owner);
    }

    /// <summary>The run is lost: the panel shows, the best score is kept, and the body bursts.</summary>
    public void GameOver()
    {
        // Practice crashes are part of practising: no advert, ever.
        if (!Practice.PracticeMode.InRun(Launch) && Random.Range(0, 5) == 0) AdServices.Of(Launch).Network.ShowInterstitial();
        if (Launch.MainCamera?.Owner.Get<PlayerPower>() is { } power) power.Enabled = false;
        Settings.SetInt(Keys.GameOver, 1);
        // Whatever dip or flight is still running, the end of the run plays at full speed.
        Time.Speed.HoldFullSpeed();
        PlayOneShot("Crash Hit");
        RunEnd.ShowRetryPanel(Launch);
        if (Levels.IsEndlessMode(Settings.GetInt(Keys.LvlSelected))) RunEnd.FreezeShownScore(Launch);
        if (RunEnd.ShownScore(Launch) is { } shown) ScoreLast = shown;
        RunEnd.KeepBestScore(Launch, ScoreLast);
        Instantiate("CrashParticles", Transform.Position, Transform.Rotation);
        if (Find("Boost") is { } boostFx) Destroy(boostFx);
        Destroy(Owner);
    }

    /// <summary>Pyramids and robots: deadly unless the shield, a slam or a spare life says otherwise.</summary>
    void DeadlyContact(SceneObject other)
    {
        bool robot = other.Name == "Roboto(Clone)";
        if (PlayerPower.Flags(Launch).Eye)
        {
            if (robot && DropKill) DestroyOther(other);
            else if (Life == 1) GameOver();
            else if (Life is >= 2 and <= 6) LoseThisBody();
            return;
        }

        bool shield = Settings.GetInt(Keys.Shield) == 1;
        if (robot)
        {
            if (shield || DropKill) DestroyOther(other);
            else if (Life == 2) SpendExtraLife(other);
            else GameOver();
        }
        else if (shield && other.Root.Tag != "Floor") DestroyOther(other);
        else GameOver();
    }

    void ObstacleTouched(SceneObject other)
    {
        if (PlayerPower.Flags(Launch).Eye)
        {
            if (Life == 1) GameOver();
            else if (Life is >= 2 and <= 6) LoseThisBody();
            return;
        }

        bool shield = Settings.GetInt(Keys.Shield) == 1;
        if (other.Name == "Floor / Celling")
        {
            if (shield) DestroyOther(other);
            else GameOver();
        }
        else if (Life == 2) SpendExtraLife(spent: null);
        // An obstacle built into a platform stands even against the shield.
        else if (shield && (other.Parent ?? other).Root.Tag != "Floor") DestroyOther(other);
        else GameOver();
    }

    void CaughtByUfo(SceneObject ufo)
    {
        Instantiate("UfoEnterance", Transform.Position, Transform.Rotation);
        if (ufo.Get<UfoAnimate>() is { } saucer)
        {
            saucer.teleportSuck = true;
            saucer.enter = false;
        }
        Owner.Tag = SceneObject.DefaultTag;
        if (Owner.Get<MeshRenderer>() is { } mesh) mesh.Enabled = false;
        if (Owner.Get<BoxCollider>() is { } box) box.Enabled = false;
        Enabled = false;
    }

    bool OtherBodyLeft()
    {
        foreach (var tagged in Launch.Scene.FindAllWithTag("Player"))
            if (tagged != Owner && tagged.Get<PlayerMovement>() is not null) return true;
        return false;
    }

    void AddScore() => Settings.SetInt(Keys.Score, Settings.GetInt(Keys.Score) + 1);

    /// <summary>A touched or passed piece turns purple and can no longer end the run.</summary>
    void MarkDealtWith(SceneObject piece)
    {
        PieceLook.SetMaterial(piece, Resources.Material("neonPurp"));
        if (piece.Get<ObstacleCube>() is { } cube) cube.Triggered = true;
    }

    void DestroyOther(SceneObject other)
    {
        Instantiate("ExplodeFx", Transform.Position, Transform.Rotation);
        Destroy(other);
    }

    /// <summary>
    /// The spare life goes: a robot that took it (<paramref name="spent"/>) is destroyed; an
    /// obstacle stays and the body is nudged up through it.
    /// </summary>
    void SpendExtraLife(SceneObject? spent)
    {
        // The icon under the power bar, not a level course that shares its name.
        Find("Power Bar")?.FindChild("2")?.SetActive(false);
        Instantiate("ExplodeFx", Transform.Position, Transform.Rotation);
        PlayOneShot("Point 8Bit");
        PlayOneShot("Drop");
        if (spent is not null) Destroy(spent);
        Settings.SetInt(Keys.Life, 1);
        Life = 1;
        if (spent is null) Body.AddForce(Vector3.UnitY * 100f);
    }

    /// <summary>One of several bodies is lost; the others run on.</summary>
    void LoseThisBody()
    {
        // Bodies hit together (a band across the whole course) each count the others as left:
        // the last one to go ends the run instead of leaving a run with no body.
        if (!OtherBodyLeft())
        {
            GameOver();
            return;
        }
        Settings.SetInt(Keys.Life, Life - 1);
        // No longer a body from now on: a count of the bodies later in this frame must not find it.
        Owner.Tag = SceneObject.DefaultTag;
        Instantiate("CrashParticles", Transform.Position, Transform.Rotation);
        Destroy(Owner);
    }
}

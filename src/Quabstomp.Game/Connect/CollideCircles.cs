using System.Collections;
using Quabstomp.Game.Flow;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Rendering;
using Quabstomp.Platform.Timing;

namespace Quabstomp.Game.Connect;

/// <summary>
/// A ball's "BallCollider": when the touched ball's collider meets the dragging ball's, the two
/// merge. The touched ball leaves an outline and goes, and a new ball comes in.
/// </summary>
public sealed class CollideCircles : Behaviour
{
    public const string ConnectorName = "BallCollider";

    bool _merged;

    protected override void OnTrigger2D(SceneObject other)
    {
        // The touched ball's own collider lost this tag, so only the touched ball merges.
        if (other.Tag != ConnectorName) return;
        // Its ball is removed in a moment; meeting again meanwhile must not bring a second ball.
        if (_merged) return;
        _merged = true;

        EndMousePosition.State(Launch).Connecting = false;
        Settings.SetInt(Keys.Connecting, 1);
        StartRoutine(Connected);
        PlayOneShot("TapCollide", 0.5f);
        Settings.SetInt(Keys.Connected, 1);

        if (other.Parent?.FindChild(BallMovement.LineName)?.FindChild("EndPoint") is { } marker)
            foreach (var sprite in marker.GetAll<SpriteRenderer>()) sprite.Enabled = true;

        if (Owner.Parent is { } ball) Destroy(ball, 0.12f);
    }

    // Once enabled it covers its ball's rim and takes presses there; they are the ball's.
    protected override void OnPressed() => Owner.Parent?.Get<BallMovement>()?.Press();

    IEnumerator Connected()
    {
        yield return Wait.Seconds(0.01f);
        Instantiate("Ball Outline", Transform.Position, Transform.Rotation);
        Instantiate("Ball Player", new System.Numerics.Vector3(0, 1, 0), Transform.Rotation);
    }
}

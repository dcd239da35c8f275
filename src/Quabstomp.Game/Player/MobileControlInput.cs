using Quabstomp.Platform.Core;
using Quabstomp.Platform.Input;

namespace Quabstomp.Game.Player;

/// <summary>
/// The touch zones of the on-screen controller, turned into gravity switches, drops and boosts of
/// every player body at once. Jumps come from the screen press itself, not from a zone.
/// </summary>
public sealed class MobileControlInput : Behaviour
{
    /// <summary>The controller that owns the zones; without one nothing happens here.</summary>
    public TouchControls? ctrl;

    public const int ZONE_JUMP = 0;
    public const int ZONE_GRAVITY = 1;
    public const int ZONE_SPECIAL = 2;
    public const int ZONE_DROP = 3;
    public const int ZONE_BOOST = 4;
    public const int ZONE_PAUSE = 5;

    protected override void OnFrame()
    {
        if (ctrl is null) return;
        // A finger left on a pad when the game paused does nothing until it resumes.
        if (Launch.MainCamera?.Owner.Get<Flow.gamemanager>() is { Paused: true }) return;
        // A zone the controller does not show reads as untouched.
        var gravityZone = ctrl.Zone(ZONE_GRAVITY);
        var specialZone = ctrl.Zone(ZONE_SPECIAL);
        var dropZone = ctrl.Zone(ZONE_DROP);
        var boostZone = ctrl.Zone(ZONE_BOOST);
        var pauseZone = ctrl.Zone(ZONE_PAUSE);

        if (gravityZone is { JustTapped: true }) ForEachBody(body => body.gravity());
        if (specialZone is { JustPressedSingle: true }) ForEachBody(body => body.StartDrop());
        if (dropZone is { JustTapped: true }) ForEachBody(body => body.StartDrop());
        // Held, and free: the bar is not asked, and the pull lasts as long as the finger.
        if (boostZone is { HeldSingle: true }) ForEachBody(body => body.boost = true);
        if (pauseZone is { JustPressedSingle: true }) ctrl.SimulateKeyPress(TouchControls.EscapeKeyCode);
    }

    /// <summary>Every object tagged "Player" that is a body; the flying UFO carries the tag but no body.</summary>
    void ForEachBody(Action<PlayerMovement> act)
    {
        foreach (var tagged in Launch.Scene.FindAllWithTag("Player"))
            if (tagged.Get<PlayerMovement>() is { } body) act(body);
    }
}

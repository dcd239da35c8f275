using System.Numerics;
using Quabstomp.Game.Connect;
using Quabstomp.Game.Flow;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Hosting;
using Quabstomp.Platform.Input;
using Quabstomp.Platform.Physics;

namespace Quabstomp.Desktop.Bots;

/// <summary>
/// A connect-mode player that never waits and never dodges: as soon as two balls can be pressed
/// and no connection is under way, it presses on one and drags onto the other, following it a
/// frame at a time, and lets go once the line's end has touched it.
/// </summary>
public sealed class ConnectBot
{
    /// <summary>A drag that has not touched its ball by then is let go and tried again.</summary>
    const int GiveUpFrames = 90;

    readonly HeadlessHost _host;
    SceneObject? _target;
    int _scoreAtPress;
    int _dragFrames;
    Vector2 _pointer;

    public ConnectBot(HeadlessHost host) => _host = host;

    Launch Launch => _host.Launch;

    public static bool RunOver(Launch launch) =>
        launch.Scene.Find("GUI Settings")?.FindChild("Retry Panel") is { ActiveSelf: true };

    /// <summary>Queues this frame's input.</summary>
    public void Act()
    {
        if (_target is not null)
        {
            bool touched = Launch.Settings.GetInt(Keys.Score) > _scoreAtPress;
            if (touched || _target.IsDestroyed || ++_dragFrames > GiveUpFrames)
            {
                _host.Queue(InputEvent.PointerUp(_pointer.X, _pointer.Y));
                _target = null;
                return;
            }
            _pointer = Pixel(_target.Transform.Position);
            _host.Queue(InputEvent.PointerMove(_pointer.X, _pointer.Y));
            return;
        }

        if (ReadyBalls(Launch) is not { Count: >= 2 } ready) return;
        _target = ready[1];
        _scoreAtPress = Launch.Settings.GetInt(Keys.Score);
        _dragFrames = 0;
        _pointer = Pixel(ready[0].Transform.Position);
        _host.Queue(InputEvent.PointerDown(_pointer.X, _pointer.Y));
    }

    Vector2 Pixel(Vector3 world) => Pixel(Launch, world);

    /// <summary>The balls a drag may start from or end on now, or none while a line is being drawn or has just joined two.</summary>
    public static List<SceneObject>? ReadyBalls(Launch launch)
    {
        if (launch.Settings.GetInt(Keys.Connecting) != 0 || launch.Settings.GetInt(Keys.Connected) != 0) return null;
        return launch.Scene.FindAllWithTag("Ball")
            .Where(b => b.Name != EndMousePosition.OtherBallName && b.Get<CircleCollider2D>() is { Enabled: true })
            .ToList();
    }

    /// <summary>Where a world point shows on the screen, in pixels.</summary>
    public static Vector2 Pixel(Launch launch, Vector3 world)
    {
        var input = launch.Input;
        var pixel = launch.MainCamera!.WorldToScreen(world, input.ScreenWidth, input.ScreenHeight);
        return new Vector2(pixel.X, pixel.Y);
    }
}

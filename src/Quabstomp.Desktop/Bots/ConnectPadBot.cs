using System.Numerics;
using Quabstomp.Game.Connect;
using Quabstomp.Game.Flow;
using Quabstomp.Game.Player;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Hosting;
using Quabstomp.Platform.Input;
using Quabstomp.Platform.Physics;
using Quabstomp.Platform.UI;

namespace Quabstomp.Desktop.Bots;

/// <summary>
/// A connect-mode player with a gamepad only: it holds the D-pad toward a ball until the cursor is
/// on it, holds A, steers onto another ball until the line's end touches it, and lets go. It sees
/// what a player sees (the cursor, the balls) and keeps how long each reach took.
/// </summary>
public sealed class ConnectPadBot
{
    /// <summary>A drag that has not touched its ball by then is let go and tried again.</summary>
    const int GiveUpFrames = 120;

    readonly HeadlessHost _host;
    readonly HashSet<string> _held = new();
    SceneObject? _from, _to;
    bool _dragging;
    int _frames;
    int _scoreAtPress;

    public ConnectPadBot(HeadlessHost host) => _host = host;

    /// <summary>Seconds from starting toward a ball to the cursor on it, one a connection tried (mostly 0: the cursor is on the ball it dragged).</summary>
    public List<double> ReachSeconds { get; } = new();

    /// <summary>Seconds from A going down on a ball to the line's end touching the other, one a connection made.</summary>
    public List<double> DragSeconds { get; } = new();

    Launch Launch => _host.Launch;

    /// <summary>Queues this frame's input.</summary>
    public void Act()
    {
        if (_dragging)
        {
            bool touched = Launch.Settings.GetInt(Keys.Score) > _scoreAtPress;
            if (touched || _to!.IsDestroyed || ++_frames > GiveUpFrames)
            {
                if (touched) DragSeconds.Add(_frames * _host.FrameTime);
                Steer(null);
                A(false);
                _dragging = false;
                _from = _to = null;
                return;
            }
            Steer(_to);
            return;
        }
        if (_from is not null)
        {
            if (_from.IsDestroyed || _to!.IsDestroyed || ++_frames > GiveUpFrames) { Steer(null); _from = null; return; }
            if (!Steer(_from)) return;
            ReachSeconds.Add(_frames * _host.FrameTime);
            _frames = 0;
            _scoreAtPress = Launch.Settings.GetInt(Keys.Score);
            A(true);
            _dragging = true;
            return;
        }

        if (ConnectBot.ReadyBalls(Launch) is not { Count: >= 2 } ready) return;
        // The nearer ball first, as a player would.
        var cursor = Launch.ButtonPointer.Position;
        ready.Sort((a, b) => Vector2.Distance(Pixel(a), cursor).CompareTo(Vector2.Distance(Pixel(b), cursor)));
        (_from, _to) = (ready[0], ready[1]);
        _frames = 0;
        Steer(_from);
    }

    /// <summary>Holds the D-pad toward a ball (or lets go of it); true once the cursor is well inside it.</summary>
    bool Steer(SceneObject? target)
    {
        var off = target is null ? Vector2.Zero : Pixel(target) - Launch.ButtonPointer.Position;
        float slack = target is null ? float.MaxValue : BallRadiusPixels() / 3f;
        bool shown = Launch.ButtonPointer.Shown;
        Set(UiFocus.Right, off.X > slack || (!shown && target is not null));
        Set(UiFocus.Left, off.X < -slack);
        Set(UiFocus.Up, off.Y > slack);
        Set(UiFocus.Down, off.Y < -slack);
        return shown && MathF.Abs(off.X) <= slack && MathF.Abs(off.Y) <= slack;
    }

    void A(bool down)
    {
        Set(PlayerMovement.JumpButton, down);
        Set(UiFocus.Press, down);
    }

    void Set(string button, bool down)
    {
        if (down && _held.Add(button)) _host.Queue(InputEvent.ButtonDown(button));
        else if (!down && _held.Remove(button)) _host.Queue(InputEvent.ButtonUp(button));
    }

    float BallRadiusPixels() =>
        Vector2.Distance(Pixel(new Vector3(Game.Scenes.ConnectTemplates.BallRadius, 0, 0)), Pixel(Vector3.Zero));

    Vector2 Pixel(SceneObject ball) => Pixel(ball.Transform.Position);

    Vector2 Pixel(Vector3 world) => ConnectBot.Pixel(Launch, world);
}

using System.Numerics;
using Quabstomp.Platform.Core;

namespace Quabstomp.Game.Adversaries;

/// <summary>
/// Pumps the children of its object up and down like the bars of an equaliser, each a little out
/// of step with the one before, growing from their bases. Only the look; the hazard is a collider.
/// </summary>
public sealed class BombPulse : Behaviour
{
    public float BeatsPerSecond = 2.2f;
    public float LowHeight = 0.25f;
    public float HighHeight = 1f;

    float _phase;

    // From where it lies, not from the game's random source: a look must not change the course's draws.
    protected override void OnCreate() => _phase = Transform.Position.X * 2.7f;

    protected override void OnFrame()
    {
        _phase += Time.FrameTime * BeatsPerSecond * MathF.Tau;
        int i = 0;
        foreach (var bar in Owner.Children)
        {
            float level = 0.5f + 0.5f * MathF.Sin(_phase + i * 1.3f);
            float height = LowHeight + (HighHeight - LowHeight) * level;
            var scale = bar.Transform.LocalScale;
            var position = bar.Transform.LocalPosition;
            bar.Transform.LocalScale = new Vector3(scale.X, height, scale.Z);
            bar.Transform.LocalPosition = new Vector3(position.X, height / 2f, position.Z);
            i++;
        }
    }
}

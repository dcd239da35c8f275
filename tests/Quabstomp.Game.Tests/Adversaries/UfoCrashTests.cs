using System.Numerics;
using Quabstomp.Game.Course;
using Quabstomp.Platform.Mathematics;

namespace Quabstomp.Game.Tests.Adversaries;

/// <summary>
/// The flying saucer crashes on anything of the course it touches: solid pieces that move by
/// themselves (pyramids, floors, rows) as well as triggers and bodies that fall.
/// </summary>
public sealed class UfoCrashTests
{
    /// <summary>The hull's reach round the saucer's middle.</summary>
    const float Hull = 0.22f;

    /// <summary>
    /// Every piece of the course, put 1.5 ahead of the flying saucer so that it comes at the
    /// saucer's height, where only its solid part can touch the hull (over a floor's or a row
    /// cube's deadly front face, which would crash it on its own). Offsets: from the saucer to the
    /// piece's origin.
    /// </summary>
    public static TheoryData<string, float, float> Pieces() => new()
    {
        // Segments: origin at the left end, top 2 above it; the saucer 0.1 under the top, over the front face's trigger.
        { "MusicCube", 1.5f, -2.1f },
        { "MusicCubeTop", 1.5f, -2.1f },
        { "MusicCubeTop2", 1.5f, -2.1f },
        // The spike's middle at the saucer's height.
        { "Piramid3D", 1.5f, 0f },
        { "Circle3D", 1.5f, 0f },
        { "BoostCube", 1.5f, 0f },
        { "Lazer", 1.5f, 0f },
        // The gate's button hangs 1 under its origin.
        { "PortalX", 1.5f, 1f },
        // Rows: the first cube (0.9) 1.6 under the origin in "Row1", at it in "Row2"; the saucer skims its top, over its front face.
        { "Row1", 1.5f, 1.6f - 0.57f },
        { "Row2", 1.5f, -0.57f },
        // A robot's feet 0.45 under its middle.
        { "Roboto", 1.5f, -0.45f },
    };

    [Theory]
    [MemberData(nameof(Pieces))]
    public void The_flying_saucer_crashes_on_every_course_piece(string template, float ahead, float up)
    {
        using var game = UfoProbe.CaughtByUfo();
        var at = game.Ufo().Transform.Position;
        var turn = CoursePieces.Find(template)?.Rotation ?? new Vector3(0f, 0f, 180f);
        var piece = game.Launch.Instantiate(template, at + new Vector3(ahead, up, 0f), Euler.ToQuaternion(turn));
        // It comes at the saucer along the course, as fast as the course.
        if (piece.Get<Forwardpush>() is { } push) push.Enabled = true;

        bool crashed = game.StepUntil(() => game.Count("UfoEnterance(Clone)") > 0, 60);

        Assert.True(crashed, $"\"{template}\" went through the flying saucer (at height {at.Y:0.00}, hull {Hull}) without a crash");
    }
}

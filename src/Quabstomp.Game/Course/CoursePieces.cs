using System.Numerics;

namespace Quabstomp.Game.Course;

/// <summary>
/// The pieces a level course is made of, by template name, with the heights and turns the endless
/// spawner gives them. Robots are not among them: the spawner sends those in the levels too.
/// </summary>
public static class CoursePieces
{
    /// <summary>Every course piece lies at this depth.</summary>
    public const float CourseZ = 2f;

    static readonly Vector3 Upright = Vector3.Zero;
    static readonly Vector3 Flipped = new(0, 0, 180);
    static readonly Vector3 RingTurn = new(0, 335, 0);

    public static readonly IReadOnlyList<CoursePiece> Floors =
    [
        new("MusicCube", IsFloor: true, Height: -2f, Upright),
        new("MusicCubeTop", IsFloor: true, Height: -1.25f, Upright),
        new("MusicCubeTop2", IsFloor: true, Height: -1.25f, Upright),
    ];

    public static readonly IReadOnlyList<CoursePiece> Obstacles =
    [
        new("Piramid3D", IsFloor: false, Height: 0.3f, Flipped),
        new("Circle3D", IsFloor: false, Height: 1.8f, RingTurn),
        new("BoostCube", IsFloor: false, Height: 0.3f, Flipped),
        new("Lazer", IsFloor: false, Height: 0.3f, Flipped),
        new("PortalX", IsFloor: false, Height: 2.5f, Upright),
        new("Row1", IsFloor: false, Height: 2.5f, Upright),
        new("Row2", IsFloor: false, Height: 2.5f, Upright),
    ];

    /// <summary>The plain segment: the starting block is one, and a course's floor starts level with it.</summary>
    public static CoursePiece PlainFloor => Floors[0];

    public static IEnumerable<CoursePiece> All => Floors.Concat(Obstacles);

    public static CoursePiece? Find(string template) => All.FirstOrDefault(p => p.Template == template);
}

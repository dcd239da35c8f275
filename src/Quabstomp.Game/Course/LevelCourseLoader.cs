using System.Numerics;
using Quabstomp.Game.Adversaries;
using Quabstomp.Game.Behaviours;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Mathematics;
using Quabstomp.Platform.Resources;

namespace Quabstomp.Game.Course;

/// <summary>
/// Lays a level's course into its container under "LvlsHolder" when the container first comes on. Every
/// piece is an instance of the endless mode's template, named as one ("Piramid3D(Clone)"), placed
/// as far ahead as its own push carries it by its moment in the track. The container stays off
/// until the level starts, and with it every piece and its push.
/// </summary>
public static class LevelCourseLoader
{
    public static void Fill(SceneObject container, LevelCourse course, ResourceLibrary resources, CourseGeometry geometry)
    {
        foreach (var segment in course.Floor)
            container.AddChild(Place(resources, geometry, segment.Piece, segment.Seconds, segment.Piece.Height));
        foreach (var piece in course.Pieces)
        {
            var placed = container.AddChild(Place(resources, geometry, piece.Piece, piece.Seconds, piece.Y));
            if (piece.Burst is { } burst) Preset(placed, burst);
        }
    }

    /// <summary>How many components the course's pieces hold (each template is built once to count, then dropped).</summary>
    public static int ComponentCount(LevelCourse course, ResourceLibrary resources, Dictionary<string, int> perTemplate)
    {
        int total = 0;
        foreach (var segment in course.Floor) total += CountOf(segment.Piece.Template);
        foreach (var piece in course.Pieces) total += CountOf(piece.Piece.Template);
        return total;

        int CountOf(string template)
        {
            if (!perTemplate.TryGetValue(template, out int count))
                perTemplate[template] = count = ComponentsIn(resources.BuildTemplate(template));
            return count;
        }
    }

    static int ComponentsIn(SceneObject node)
    {
        int count = node.Components.Count;
        foreach (var child in node.Transform.Children) count += ComponentsIn(child.Owner);
        return count;
    }

    /// <summary>A boost cube set up by the course instead of by its own draw.</summary>
    static void Preset(SceneObject cube, BoostBurst burst)
    {
        var ai = cube.Get<BoostAI>() ?? throw new InvalidOperationException($"\"{cube.Name}\" has no BoostAI to burst");
        ai.SetUp = true;
        ai.up = burst == BoostBurst.Rise;
        ai.down = burst == BoostBurst.Slam;
        ai.left = burst == BoostBurst.Rush;
    }

    static SceneObject Place(ResourceLibrary resources, CourseGeometry geometry, CoursePiece kind, double seconds, float y)
    {
        var piece = resources.BuildTemplate(kind.Template);
        float speed = piece.Get<Forwardpush>()?.forwardMovementSpeed
            ?? throw new InvalidOperationException($"\"{kind.Template}\" has no Forwardpush, so it cannot come along a level's course");
        if (speed >= 0) throw new InvalidOperationException($"\"{kind.Template}\" moves at {speed}, away from the player");

        float x = geometry.PlayerX - speed * (float)seconds;
        piece.Transform.LocalPosition = new Vector3(x, y, Spectrum.CourseZ);
        piece.Transform.LocalRotation = Euler.ToQuaternion(kind.Rotation);

        // Its removal clock starts with the run, so it counts from the piece's moment, not from the start.
        foreach (var removal in piece.GetAll<DestroyObjectSec>())
        {
            removal.time += (float)seconds;
            removal.Enabled = true;
        }
        return piece;
    }
}

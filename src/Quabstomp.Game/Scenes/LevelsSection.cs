using System.Globalization;
using Quabstomp.Game.Course;
using Quabstomp.Game.Flow;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Resources;

namespace Quabstomp.Game.Scenes;

/// <summary>
/// "LvlsHolder": one container per level, "1" to "16", switched on when its level starts. A
/// container's course is laid into it only then: the sixteen courses are most of the scene, and a
/// launch plays few of them.
/// </summary>
public static class LevelsSection
{
    public const string HolderName = "LvlsHolder";

    public static SceneObject Build(ResourceLibrary resources)
    {
        var holder = new SceneObject(HolderName);
        var componentsPerTemplate = new Dictionary<string, int>();
        for (int level = Levels.First; level <= Levels.Last; level++)
        {
            var container = holder.AddChild(new SceneObject(level.ToString(CultureInfo.InvariantCulture)));
            container.SetActive(false);
            // A course that cannot be played was reported once at launch; its level runs empty.
            if (LevelCourseLibrary.Course(level) is { } course)
                container.DeferChildren(LevelCourseLoader.ComponentCount(course, resources, componentsPerTemplate),
                    into => LevelCourseLoader.Fill(into, course, resources, CourseGeometry.Game));
        }
        return holder;
    }

    /// <summary>Says once a launch which level files cannot be played.</summary>
    public static void ReportBrokenCourses(Action<string> notice)
    {
        foreach (string problem in LevelCourseLibrary.Problems)
            notice($"error: {problem} (that level runs without its course)");
    }
}

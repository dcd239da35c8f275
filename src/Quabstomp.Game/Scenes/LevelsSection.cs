using System.Globalization;
using Quabstomp.Game.Flow;
using Quabstomp.Platform.Core;

namespace Quabstomp.Game.Scenes;

/// <summary>"LvlsHolder": one container per level, "1" to "16", switched on when its level starts. Courses go inside.</summary>
public static class LevelsSection
{
    public static SceneObject Build()
    {
        var holder = new SceneObject("LvlsHolder");
        for (int level = Levels.First; level <= Levels.Last; level++)
            holder.AddChild(new SceneObject(level.ToString(CultureInfo.InvariantCulture))).SetActive(false);
        return holder;
    }
}

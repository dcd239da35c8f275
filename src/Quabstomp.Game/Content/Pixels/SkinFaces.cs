namespace Quabstomp.Game.Content.Pixels;

/// <summary>The frames of each skin set, by the set's name in <see cref="ContentNames.SkinFrameSets"/>.</summary>
internal static class SkinFaces
{
    public static PixelCanvas[] Frames(string set) => set switch
    {
        "Robot" => RobotFaces.Robot(),
        "EvilRobot" => RobotFaces.EvilRobot(),
        "EyeTexures" => ExpressionFaces.Eyes(),
        "SmileTexures" => ExpressionFaces.Smile(),
        "Alein" => CreatureFaces.Alien(),
        "EvilSkull" => CreatureFaces.EvilSkull(),
        "Zombie" => CreatureFaces.Zombie(),
        _ => throw new KeyNotFoundException($"no skin faces drawn for set \"{set}\""),
    };
}

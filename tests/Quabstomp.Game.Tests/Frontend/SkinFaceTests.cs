/*
 * Follows the texture on the player's cube frame by frame, to check that a skin's face runs
 * through its frames in order and that a shot shows the same texture. Both tests launch with a
 * stored skin and with AllOwned, so the skin is owned and really worn. They hold on to the
 * materials and read MainTexture again after each step.
 */
using System.Numerics;
using Quabstomp.Game.Flow;
using Quabstomp.Platform.Rendering;
using static Quabstomp.Game.Tests.Frontend.SkinsViewDriver;

namespace Quabstomp.Game.Tests.Frontend;

/// <summary>The skin's animated face on the player's cube, and shots that wear the same face.</summary>
public sealed class SkinFaceTests
{
    [Theory]
    [InlineData(0, "Robot", 3)]
    [InlineData(1, "EvilRobot", 5)]
    [InlineData(2, "EyeTexures", 7)]
    [InlineData(3, "SmileTexures", 2)]
    [InlineData(4, "Alein", 6)]
    [InlineData(5, "EvilSkull", 2)]
    [InlineData(6, "Zombie", 2)]
    public void The_cube_shows_the_worn_skins_frames_in_order_over_and_over(int skin, string set, int frames)
    {
        using var game = Launch([(Keys.CharacterSelect, skin), .. AllOwned]);
        var face = game.Require("Player").Get<MeshRenderer>()!.Material;
        var shown = new List<string>();
        // Six seconds have to cover whatever shows at first plus two full cycles of the slowest
        // face.
        for (int i = 0; i < 6 * 60; i++)
        {
            game.StepFrames(1);
            string name = face.MainTexture?.Name ?? "none";
            // Records a name only when it changes, so the order of the frames is checked but not
            // how long each one stays.
            if (shown.Count == 0 || shown[^1] != name) shown.Add(name);
        }

        // Two cycles, so the wrap is checked too: three Robot frames give 0, 1, 2, 0, 1, 2.
        var expected = Enumerable.Range(0, 2 * frames).Select(i => $"{set} {i % frames}").ToList();
        // Comparison starts at the first frame 0; whatever the cube showed before that is skipped.
        int first = shown.IndexOf($"{set} 0");
        Assert.True(first >= 0, $"skin {skin} never showed \"{set} 0\"; the cube showed [{string.Join(", ", shown)}]");
        var cycles = shown.Skip(first).Take(expected.Count).ToList();
        Assert.True(cycles.SequenceEqual(expected), $"skin {skin}'s face went [{string.Join(", ", cycles)}]");
    }

    [Theory]
    [InlineData("Shot(Clone)")]
    [InlineData("Shot")]
    public void A_shot_wears_exactly_the_players_face_frame_by_frame(string name)
    {
        using var game = Launch([(Keys.CharacterSelect, 1), .. AllOwned]);
        var shot = game.Launch.Instantiate("Shot", new Vector3(3, 1, 2), Quaternion.Identity);
        // Renamed so that the face is checked both with and without the "(Clone)" suffix.
        shot.Name = name;
        var player = game.Require("Player").Get<MeshRenderer>()!.Material;
        var own = shot.Get<MeshRenderer>()!.Material;

        var seen = new HashSet<string>();
        for (int frame = 1; frame <= 3 * 60; frame++)
        {
            game.StepFrames(1);
            // Compares the texture objects themselves, so a different texture with the same name
            // would fail.
            Assert.True(ReferenceEquals(own.MainTexture, player.MainTexture),
                $"frame {frame}: the shot shows {own.MainTexture?.Name ?? "nothing"}, the player {player.MainTexture?.Name ?? "nothing"}");
            seen.Add(player.MainTexture!.Name);
        }
        // Makes sure the face really moved: a player stuck on one texture would pass the
        // comparison above on all 180 frames.
        Assert.True(seen.Count(face => face.StartsWith("EvilRobot ", StringComparison.Ordinal)) == 5, $"the player's face went through [{string.Join(", ", seen)}], not Evil Robot's five frames");
    }
}

/*
 * Checks that what registration put into the resource library matches the lists in ContentNames,
 * using the one registration that the content tests share. Names and frame sets are turned into
 * theory data, so a missing clip or frame set fails under its own name. The rest looks at UI
 * sprites, two glowing materials and the notices gathered by the fixture.
 */
using Quabstomp.Game.Content;

namespace Quabstomp.Game.Tests.Content;

[Collection(ContentCollection.Name)]
public sealed class RegistrationTests(RegisteredContent content)
{
    public static TheoryData<string> ClipNames => new(ContentNames.Sounds.Concat(ContentNames.Music));

    /// <summary>
    /// Pairs each set's name with its frame count. The skins come from a list, while the UFO and
    /// the two background sets are added by hand, so a new set outside the skin list needs a line
    /// here.
    /// </summary>
    public static TheoryData<string, int> FrameSets
    {
        get
        {
            var sets = new TheoryData<string, int>();
            foreach (var (set, frames) in ContentNames.SkinFrameSets) sets.Add(set, frames);
            sets.Add(ContentNames.UfoFrameSet, ContentNames.UfoFrames);
            sets.Add(ContentNames.BackgroundSet, ContentNames.Backgrounds);
            sets.Add(ContentNames.ColorBackgroundSet, ContentNames.ColorBackgrounds);
            return sets;
        }
    }

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void Every_sound_and_track_is_registered_as_a_clip(string name) =>
        Assert.True(content.Resources.FindClip(name) is not null, $"no clip \"{name}\"");

    [Theory]
    [MemberData(nameof(FrameSets))]
    public void Every_frame_of_a_set_is_a_texture_and_there_are_no_extra_frames(string set, int frames)
    {
        for (int i = 0; i < frames; i++)
            Assert.True(content.Resources.FindTexture(ContentNames.Frame(set, i)) is not null, $"no texture \"{set} {i}\"");
        // Frames count from 0, so the index equal to the count is one past the last: a set of 4
        // has 0 to 3, and 4 must be missing.
        Assert.Null(content.Resources.FindTexture(ContentNames.Frame(set, frames)));
    }

    [Fact]
    public void Every_ui_sprite_is_a_texture()
    {
        var missing = ContentNames.UiSprites.Where(n => content.Resources.FindTexture(n) is null);
        Assert.Empty(missing);
    }

    [Fact]
    public void The_touched_cube_glows_purple_and_the_lit_floor_teal()
    {
        var purple = content.Resources.Material("neonPurp");
        var teal = content.Resources.Material("TurnOn");
        Assert.True(purple.Emission > 0.5f && teal.Emission > 0.5f, "both materials should glow");
        Assert.True(purple.Color.B > purple.Color.G && purple.Color.R > purple.Color.G, $"neonPurp is {purple.Color}, not purple");
        Assert.True(teal.Color.G > teal.Color.R && teal.Color.B > teal.Color.R, $"TurnOn is {teal.Color}, not teal");
    }

    [Fact]
    public void Registration_reports_no_problems() => Assert.Empty(content.Notices);

    [Fact]
    public void The_names_list_has_no_duplicates()
    {
        // Sounds and music are joined first because both are looked up by name as clips in one
        // library, so a name shared between them would be ambiguous.
        var names = ContentNames.Sounds.Concat(ContentNames.Music).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
    }
}

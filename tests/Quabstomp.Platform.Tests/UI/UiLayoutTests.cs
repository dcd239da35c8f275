using Quabstomp.Platform.Core;
using Quabstomp.Platform.UI;

namespace Quabstomp.Platform.Tests.UI;

/// <summary>Where an anchored piece lands on wide and upright screens.</summary>
public sealed class UiLayoutTests
{
    /// <summary>
    /// A 200x100 piece at the centre of a 1920x1080 canvas, placed upright 400x100 high up (80% of the height).
    /// Expected: its pixel rectangle (x, y from the bottom, width, height).
    /// </summary>
    [Theory]
    [InlineData(true, 1280, 720, 573.33f, 326.67f, 133.33f, 66.67f)]   // wide: the upright placement is not used
    [InlineData(true, 1920, 1080, 860f, 490f, 200f, 100f)]
    [InlineData(true, 720, 1280, 226.67f, 990.67f, 266.67f, 66.67f)]   // upright: scaled by width (720/1080), placed high
    [InlineData(true, 1080, 1920, 340f, 1486f, 400f, 100f)]
    [InlineData(false, 720, 1280, 322.5f, 621.25f, 75f, 37.5f)]        // a canvas without an upright layout just shrinks to fit the width
    public void A_piece_takes_its_upright_placement_and_scale_only_upright_on_an_upright_canvas(
        bool uprightCanvas, int width, int height, float x, float y, float w, float h)
    {
        var canvas = new SceneObject("Canvas");
        canvas.Add(new UiCanvas { ReferenceWidth = 1920, ReferenceHeight = 1080, UprightLayout = uprightCanvas });
        var piece = canvas.AddChild(new SceneObject("Piece"));
        piece.Add(UiRect.At(0.5f, 0.5f, 200, 100).OrTall(UiRect.At(0.5f, 0.8f, 400, 100)));

        var rect = UiLayout.Resolve(piece, width, height).Rect;

        Assert.Equal(x, rect.X, 0.01f);
        Assert.Equal(y, rect.Y, 0.01f);
        Assert.Equal(w, rect.Width, 0.01f);
        Assert.Equal(h, rect.Height, 0.01f);
    }
}

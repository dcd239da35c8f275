using Quabstomp.Platform.Mathematics;
using Quabstomp.Platform.Rendering;
using Quabstomp.Platform.UI;
using RlColor = Raylib_cs.Color;

namespace Quabstomp.Desktop.Rendering;

/// <summary>Everything the UI's drawing reads of one piece (its place, its button's, image's and text's looks), to tell whether the UI has changed.</summary>
readonly record struct UiPiece(
    PixelRect Rect, float Scale,
    Color? Button, RlColor ButtonFrame, bool Focused,
    Color? Image, float Fill, Texture? ImageTexture, bool Track, float Corner,
    string? Text, float FontSize, Color? TextColor, TextAlign Align, float TextScale);

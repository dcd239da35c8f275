using System.Globalization;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Settings;

/// <summary>
/// A 0–100 % slider: press anywhere on its track and drag, with a mouse or a finger; the value
/// follows the pointer at once and is written on every change, so the sound follows the drag.
/// With the keyboard or gamepad focus on it, left and right step it.
/// </summary>
public sealed class VolumeSlider : Behaviour
{
    public string Caption = "";
    public Func<int> Read = () => 0;
    public Action<int> Write = _ => { };
    public UiImage? Fill;
    public UiRect? Knob;
    public UiText? Label;

    UiButton Track => Owner.Get<UiButton>()!;

    protected override void OnFrame()
    {
        if (Track.Pressed) PlaceAtPointer();
        Show(Read());
    }

    /// <summary>Puts the value where the pointer is along the track.</summary>
    public void PlaceAtPointer()
    {
        var (_, rect) = UiLayout.Resolve(Owner, Input.ScreenWidth, Input.ScreenHeight);
        if (rect.Width <= 0) return;
        float along = Math.Clamp((Input.PointerPosition.X - rect.X) / rect.Width, 0f, 1f);
        int percent = (int)MathF.Round(along * PlayerSettings.FullVolume);
        if (percent != Read()) Write(percent);
    }

    /// <summary>Percent one press of left or right moves a focused slider.</summary>
    public const int KeyStep = 10;

    /// <summary>Left (-1) or right (+1) on the focused slider.</summary>
    public void Step(int direction)
    {
        int percent = Math.Clamp(Read() + direction * KeyStep, 0, PlayerSettings.FullVolume);
        if (percent != Read()) Write(percent);
    }

    void Show(int percent)
    {
        float amount = percent / (float)PlayerSettings.FullVolume;
        if (Fill is not null) Fill.FillAmount = amount;
        if (Knob is not null)
        {
            Knob.AnchorMin = new(amount, 0.5f);
            Knob.AnchorMax = new(amount, 0.5f);
        }
        if (Label is not null) Label.Text = Caption + "  " + percent.ToString(CultureInfo.InvariantCulture) + "%";
    }
}

using System.Globalization;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Settings;

/// <summary>
/// A 0–100 % slider: press anywhere on its track and drag, with a mouse or a finger; the value
/// follows the pointer at once and is written on every change, so the sound follows the drag.
/// With the keyboard or gamepad focus on it, left and right step it. Other ranges (an offset in
/// milliseconds, a scale from 100 to 150 %) set their own ends, step and wording.
/// </summary>
public sealed class VolumeSlider : Behaviour
{
    public string Caption = "";
    public int Min = 0;
    public int Max = PlayerSettings.FullVolume;
    public int StepSize = KeyStep;
    public Func<int, string> Format = value => value.ToString(CultureInfo.InvariantCulture) + "%";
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
        int value = Min + (int)MathF.Round(along * (Max - Min));
        if (value != Read()) Write(value);
    }

    /// <summary>Percent one press of left or right moves a focused volume slider.</summary>
    public const int KeyStep = 10;

    /// <summary>Left (-1) or right (+1) on the focused slider.</summary>
    public void Step(int direction)
    {
        int value = Math.Clamp(Read() + direction * StepSize, Min, Max);
        if (value != Read()) Write(value);
    }

    void Show(int value)
    {
        float amount = Max > Min ? Math.Clamp((value - Min) / (float)(Max - Min), 0f, 1f) : 0f;
        if (Fill is not null) Fill.FillAmount = amount;
        if (Knob is not null)
        {
            Knob.AnchorMin = new(amount, 0.5f);
            Knob.AnchorMax = new(amount, 0.5f);
        }
        if (Label is not null) Label.Text = Caption + "  " + Format(value);
    }
}

using Quabstomp.Platform.Animation;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Frontend;

/// <summary>
/// The speech-bubble tour of the main menu: each <see cref="Next"/> moves the bubble on by one
/// sentence. The step is read from the bubble's text; there is no counter to get out of step.
/// </summary>
public sealed class Tutorial : Behaviour
{
    public const string Hello = "I'm Mr. Quabstomp";
    public const string Enjoy = "Enjoy!";

    /// <summary>Each sentence and the one that follows it; the last leads to <see cref="Enjoy"/>.</summary>
    static readonly string[] Sentences =
    [
        Hello,
        "Jump on Obstacles and Don't fall!",
        "Here you can change player",
        "See Extras and information there",
        "Control gravity boost \n and drop charge with buttons",
    ];

    public void Next()
    {
        Find("Player")!.Get<Animator>()!.SetTrigger("Next");
        var bubble = Owner.FindChild("Tutorial Bubble")!.FindChild("Tutorial")!.Get<UiText>()!;
        var camera = Find("Main Camera")!.Get<Animator>()!;
        var own = Owner.Get<Animator>()!;

        if (bubble.Text is "" or Enjoy)
        {
            own.Enabled = true;
            Find("Main Menu")!.FindChild("Tutorial")!.Get<Animator>()!.SetTrigger("On");
            bubble.Text = Hello;
            camera.SetTrigger("Skins");
            return;
        }
        int step = Array.IndexOf(Sentences, bubble.Text);
        if (step < 0) return;
        if (step + 1 < Sentences.Length)
        {
            bubble.Text = Sentences[step + 1];
            return;
        }
        Finish(bubble);
    }

    /// <summary>Whether the tour is on one of its sentences.</summary>
    public bool Touring => Array.IndexOf(Sentences, Bubble.Text) >= 0;

    /// <summary>
    /// Leaving the skins view by its BACK button mid-tour ends the tour as its last step does,
    /// instead of leaving the bubble talking over the menu.
    /// </summary>
    public void End()
    {
        if (Touring) Finish(Bubble);
    }

    UiText Bubble => Owner.FindChild("Tutorial Bubble")!.FindChild("Tutorial")!.Get<UiText>()!;

    void Finish(UiText bubble)
    {
        Find("Main Camera")!.Get<Animator>()!.SetTrigger("SkinsOff");
        Find("Player")!.Get<Animator>()!.Enabled = false;
        bubble.Text = Enjoy;
        Owner.Get<Animator>()!.SetTrigger("Off");
    }
}

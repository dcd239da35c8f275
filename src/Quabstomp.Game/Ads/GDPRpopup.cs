using Quabstomp.Platform.Core;

namespace Quabstomp.Game.Ads;

/// <summary>
/// The consent popup: either answer is stored, starts the adverts and closes the popup. It belongs
/// to the menu: a run started without the menu (from the command line) plays without it, and the
/// next menu asks again.
/// </summary>
public sealed class GDPRpopup : Behaviour
{
    protected override void OnFrame()
    {
        if (RunState.IsOn(Launch)) Owner.SetActive(false);
    }

    public void YesbuttonPressed() => Answer(consent: true);

    public void NobuttonPressed() => Answer(consent: false);

    void Answer(bool consent)
    {
        var mediation = AdServices.Of(Launch).Mediation;
        mediation.SetUserConsent(consent);
        mediation.Initialise();
        Owner.SetActive(false);
    }
}

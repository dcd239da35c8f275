using Quabstomp.Platform.Core;

namespace Quabstomp.Game.Ads;

/// <summary>The consent popup: either answer is stored, starts the adverts and closes the popup.</summary>
public sealed class GDPRpopup : Behaviour
{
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

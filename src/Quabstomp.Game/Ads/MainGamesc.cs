using Quabstomp.Platform.Core;

namespace Quabstomp.Game.Ads;

/// <summary>The consent check of every scene load: an earlier answer starts the adverts, no answer asks for one.</summary>
public sealed class MainGamesc : Behaviour
{
    public SceneObject? GDPRpopup;

    protected override void OnStart()
    {
        var mediation = AdServices.Of(Launch).Mediation;
        if (mediation.HasUserConsentSet)
        {
            mediation.Initialise();
            GDPRpopup?.SetActive(false);
        }
        else GDPRpopup?.SetActive(true);
    }
}

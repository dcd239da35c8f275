namespace Quabstomp.Game.Ads;

/// <summary>The stored answer to the consent popup; 0, a key never written, means not asked yet.</summary>
public enum ConsentAnswer
{
    Unanswered = 0,
    Given = 1,
    Refused = 2,
}

using Quabstomp.Platform.Core;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Frontend;

/// <summary>Keeps a button's caption on the stored value of a key, whoever changes it.</summary>
public sealed class StoredCaption : Behaviour
{
    public string Key = "";
    public Func<int, string> Caption = v => v.ToString(System.Globalization.CultureInfo.InvariantCulture);

    protected override void OnFrame()
    {
        if (Owner.FindChild("Text")?.Get<UiText>() is { } text) text.Text = Caption(Settings.GetInt(Key));
    }
}

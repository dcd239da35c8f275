using System.Collections;
using Quabstomp.Game.Flow;
using Quabstomp.Game.Player;
using Quabstomp.Platform.Animation;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Rendering;
using Quabstomp.Platform.Timing;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Frontend;

/// <summary>
/// The skin worn by its body: animates the skin's texture on the body's mesh, publishes its power
/// in <see cref="Powers"/> and runs the skins view (browse, buy, select). On a shot it mirrors
/// the player's face instead, so shots look like the player.
/// </summary>
public sealed class TexAnimHandler : Behaviour
{
    public Texture[] EyeTexures = [];
    public Texture[] SmileTexures = [];
    public Texture[] Zombie = [];
    public Texture[] EvilSkull = [];
    public Texture[] Robot = [];
    public Texture[] Alein = [];
    public Texture[] EvilRobot = [];

    /// <summary>The shown skin's power, by position: Fire, Beam, Eye, Life, Ufo, SlowMo, Skull.</summary>
    public bool[] Powers = new bool[7];

    /// <summary>True only for the first texture run after creation, which restores the stored skin.</summary>
    public bool StartTexture = true;

    /// <summary>One entry per skin; the true one is the skin shown (and, outside the skins view, worn).</summary>
    public bool[] TextureAnim = new bool[7];

    public const int FirePower = 0, BeamPower = 1, EyePower = 2, LifePower = 3, UfoPower = 4, SlowMoPower = 5, SkullPower = 6;

    public const int SkinCount = 7;

    /// <summary>The skin last worn outside the skins view; browsing away from it is only a preview.</summary>
    int _worn;

    protected override void OnCreate()
    {
        // The flags outlive a reload, so the scene starts with the last run's power until the restore.
        var flags = PlayerPower.Flags(Launch);
        Powers[FirePower] = flags.Fire;
        Powers[BeamPower] = flags.Beam;
        Powers[EyePower] = flags.Eye;
        Powers[LifePower] = flags.Life;
        Powers[UfoPower] = flags.Ufo;
        Powers[SlowMoPower] = flags.SlowMo;
        Powers[SkullPower] = flags.Skull;

        Array.Clear(TextureAnim);
        TextureAnim[0] = true;

        StartTexture = true;
        StartRoutine(changeTexture);
    }

    protected override void OnStart()
    {
        // A shot copies the player's face as a routine rather than in its frame: routines run after
        // the frame, and started after the player's animation this copy lands after its change, so
        // the shot never shows the frame before.
        if (IsShot) StartRoutine(MirrorPlayer);
    }

    protected override void OnFrame()
    {
        if (Find("Bubble Text") is not { } bubbleText) return;
        int shown = Shown;
        if (shown < 0) return;
        var skin = SkinTable.All[shown];
        Find("PowerUpTxt")!.Get<UiText>()!.Text = skin.SpecialLine;

        var text = bubbleText.Get<UiText>()!;
        var lockPicture = Find("Cube Panel")!.FindChild("Buble")!.FindChild("Lock")!;
        var label = Find("TextName")!.FindChild("Change")!.FindChild("Text")!.Get<UiText>()!;
        if (IsOwned(shown))
        {
            text.Text = skin.Name;
            lockPicture.SetActive(false);
            label.Text = "Select";
        }
        else
        {
            text.Text = skin.PriceText;
            lockPicture.SetActive(true);
            label.Text = "Buy Player";
        }
    }

    /// <summary>The select/buy button: wears an owned skin, or buys the shown one when the balance covers it.</summary>
    public void SelectSkin()
    {
        int shown = Shown;
        if (shown < 0) return;
        if (!IsOwned(shown) && !Buy(shown)) return;
        Confirm();
    }

    /// <summary>
    /// Buys the shown skin, staying in the view (the menu's button asks first, then this): true
    /// when it is owned afterwards. Too few diamonds shakes the bubble and says what is missing.
    /// </summary>
    public bool BuyShown()
    {
        int shown = Shown;
        if (shown < 0) return false;
        if (IsOwned(shown)) return true;
        if (!Buy(shown)) return false;
        Wear(shown);
        return true;
    }

    /// <summary>Whether the balance covers the shown skin, owned or not.</summary>
    public bool CanAffordShown => Shown >= 0 && (IsOwned(Shown) || Settings.GetInt(Keys.Diamonds) >= SkinTable.All[Shown].Price);

    bool Buy(int skin)
    {
        int price = SkinTable.All[skin].Price;
        int diamonds = Settings.GetInt(Keys.Diamonds);
        if (diamonds < price)
        {
            Find("Buble")!.Get<Animator>()!.SetTrigger("Scale");
            // The shake alone leaves a new player guessing; the line says what is missing.
            SetRefusal($"need {price} diamonds");
            return false;
        }
        // Grant before debit: both land in the same save, and a failure between would favour the player.
        Settings.SetInt(Keys.Skin(skin), 1);
        Settings.SetInt(Keys.Diamonds, diamonds - price);
        return true;
    }

    public void NextSkin() => Browse(+1);

    public void PreviousSkin() => Browse(SkinCount - 1);

    /// <summary>
    /// For the skins view once it has closed: a skin that was only browsed to, not bought, goes back
    /// to the one worn before, so leaving the view cannot hand out a paid power for free.
    /// </summary>
    public void WearOwnedSkin()
    {
        int shown = Shown;
        if (shown < 0 || StartTexture) return;
        if (IsOwned(shown)) { Wear(shown); return; }
        int worn = IsOwned(_worn) ? _worn : 0;
        Wear(worn);
        TextureAnim[shown] = false;
        TextureAnim[worn] = true;
        Settings.SetInt(Keys.CharacterSelect, worn);
        RestartAnimation();
    }

    /// <summary>Whether skin <paramref name="index"/> may be worn: skin 0 always, the others once bought.</summary>
    public bool IsOwned(int index) => index == 0 || Settings.GetInt(Keys.Skin(index)) == 1;

    /// <summary>The index of the skin shown, or -1 when none is.</summary>
    public int Shown => Array.IndexOf(TextureAnim, true);

    /// <summary>Animates the shown skin's frames and publishes its power; always started and stopped by this name.</summary>
    IEnumerator changeTexture()
    {
        if (StartTexture)
        {
            Array.Clear(TextureAnim);
            int stored = StoredSkin();
            TextureAnim[stored] = true;
            Wear(stored);
            yield return Wait.Seconds(0.01f);
            StartTexture = false;
            StartRoutine(changeTexture);
            yield break;
        }

        int k = Shown;
        while (k >= 0)
        {
            Array.Clear(Powers);
            Powers[k] = true;
            var skin = SkinTable.All[k];
            // The mesh keeps its last face through the check time.
            yield return Wait.Seconds(skin.CheckTime);
            var frames = FramesOf(k);
            for (int i = 0; i < skin.FrameWaits.Length; i++)
            {
                // A shot's face belongs to the player's mirror.
                if (!IsShot && i < frames.Length && Owner.Get<MeshRenderer>() is { } mesh) mesh.Material.MainTexture = frames[i];
                if (skin.FrameWaits[i] > 0) yield return Wait.Seconds(skin.FrameWaits[i]);
            }
            if (!TextureAnim[k]) k = Array.IndexOf(TextureAnim, true, k + 1);
        }
    }

    IEnumerator MirrorPlayer()
    {
        while (true)
        {
            MirrorPlayerFace();
            yield return null;
        }
    }

    void Browse(int step)
    {
        int shown = Shown;
        if (shown >= 0)
        {
            int next = (shown + step) % SkinCount;
            TextureAnim[next] = true;
            Settings.SetInt(Keys.CharacterSelect, next);
            TextureAnim[shown] = false;
            // The preview shows the skin the arrows point at now, not after its first check time.
            if (!IsShot && FramesOf(next) is { Length: > 0 } frames && Owner.Get<MeshRenderer>() is { } mesh) mesh.Material.MainTexture = frames[0];
        }
        SetRefusal("");
        RestartAnimation();
    }

    /// <summary>The skins view's line under the bubble: why a purchase was refused, empty otherwise.</summary>
    void SetRefusal(string why)
    {
        if (Find("Cube Panel")?.FindChild(RefusalName)?.Get<UiText>() is { } line) line.Text = why;
    }

    public const string RefusalName = "Refusal";

    void RestartAnimation()
    {
        StopRoutine(nameof(changeTexture));
        StartRoutine(changeTexture);
    }

    void Confirm()
    {
        Wear(Shown);
        Find("Main Camera")!.Get<Animator>()!.SetTrigger("SkinsOff");
        Find("Cube Panel")!.Get<Animator>()!.SetTrigger("Next");
        var textName = Find("TextName")!;
        textName.FindChild("Select")!.SetActive(true);
        textName.FindChild("Change")!.SetActive(false);
        Find("Main Menu")!.Get<UiButton>()!.Enabled = true;
    }

    /// <summary>
    /// The stored skin, when it may be worn. A game closed on a skin only browsed to, never bought,
    /// wears the last owned skin worn before it; with none (or a value out of range), skin 0.
    /// </summary>
    int StoredSkin()
    {
        int stored = Settings.GetInt(Keys.CharacterSelect);
        if (Wearable(stored)) return stored;
        int worn = Settings.GetInt(Keys.CharacterWorn);
        return Wearable(worn) ? worn : 0;
    }

    bool Wearable(int skin) => skin is >= 0 and < SkinCount && IsOwned(skin);

    /// <summary>Remembers an owned skin as the one worn, here and for later launches.</summary>
    void Wear(int skin)
    {
        _worn = skin;
        if (skin >= 0 && Settings.GetInt(Keys.CharacterWorn) != skin) Settings.SetInt(Keys.CharacterWorn, skin);
    }

    void MirrorPlayerFace()
    {
        if (Find("Player")?.Get<MeshRenderer>() is not { } player || Owner.Get<MeshRenderer>() is not { } own) return;
        own.Material.MainTexture = player.Material.MainTexture;
    }

    bool IsShot => Owner.Name is "Shot" or "Shot(Clone)";

    Texture[] FramesOf(int skin) => skin switch
    {
        0 => Robot,
        1 => EvilRobot,
        2 => EyeTexures,
        3 => SmileTexures,
        4 => Alein,
        5 => EvilSkull,
        _ => Zombie,
    };
}

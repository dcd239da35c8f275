using System.Numerics;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Connect;

/// <summary>
/// The first-run hint on the connect field. It shows until the first drag starts (or the run ends), at the bottom of
/// the field or, when a ball drifts under it, below the score; with a ball under both places it
/// hides until one is clear. So it never covers a ball.
/// </summary>
public sealed class ConnectHint : Behaviour
{
    public const string Text = "drag from one ball onto another to score";

    /// <summary>The same for a player whose gamepad or arrow keys steer the cursor, with the first key of their Jump.</summary>
    public static string ButtonsText(Quabstomp.Game.Settings.KeyBindings keys) =>
        $"hold A or {(keys.KeysOf(Player.PlayerMovement.JumpButton) is { Count: > 0 } jump ? Platform.Input.KeyNames.Of(jump[0]) : "Enter")} on a ball, steer onto another";

    string _buttonsText = "";

    protected override void OnCreate() => _buttonsText = ButtonsText(Quabstomp.Game.Settings.KeyBindings.Read(Launch.Settings));

    /// <summary>Room kept round a ball, in world units from its centre: its ring and a little more.</summary>
    const float BallReach = 0.7f;

    static readonly (Vector2 Anchor, float OffsetY)[] Places = [(new(0.5f, 0f), 170f), (new(0.5f, 1f), -265f)];

    int _place;
    float _alpha = -1f;

    public static UiRect Bottom() => At(0);

    /// <summary>True while it shows; false while every place it could take has a ball under it.</summary>
    public bool Showing { get; private set; } = true;

    protected override void OnFrame()
    {
        var balls = Launch.Scene.FindAllWithTag("Ball");
        bool runOver = Owner.Parent?.FindChild("Retry Panel") is { ActiveSelf: true };
        if (runOver || balls.Any(b => b.FindChild(BallMovement.LineName) is { ActiveSelf: true }))
        {
            Owner.SetActive(false);
            return;
        }
        if (Covers(_place, balls) && !Covers(1 - _place, balls)) _place = 1 - _place;
        Place(_place);
        Showing = !Covers(_place, balls);
        if (Owner.Get<UiText>() is { } text)
        {
            string wanted = Launch.ButtonPointer.Shown ? _buttonsText : Text;
            if (text.Text != wanted) text.Text = wanted;
            if (_alpha < 0f) _alpha = text.Color.A;
            text.Color = text.Color.WithAlpha(Showing ? _alpha : 0f);
        }
    }

    /// <summary>Its rectangle on screen, in pixels (y from the bottom), at the place it holds now.</summary>
    public PixelRect ScreenRect() => UiLayout.Resolve(Owner, Input.ScreenWidth, Input.ScreenHeight).Rect;

    /// <summary>Across the screen, a margin in from each side, so a narrow window wraps or shrinks the line instead of cutting it.</summary>
    static UiRect At(int place)
    {
        var (anchor, offsetY) = Places[place];
        return new UiRect
        {
            AnchorMin = new Vector2(0f, anchor.Y),
            AnchorMax = new Vector2(1f, anchor.Y),
            OffsetMin = new Vector2(SideMargin, offsetY - 35f),
            OffsetMax = new Vector2(-SideMargin, offsetY + 35f),
        };
    }

    const float SideMargin = 40f;

    void Place(int place)
    {
        if (Owner.Get<UiRect>() is not { } rect) return;
        var wanted = At(place);
        rect.AnchorMin = wanted.AnchorMin;
        rect.AnchorMax = wanted.AnchorMax;
        rect.OffsetMin = wanted.OffsetMin;
        rect.OffsetMax = wanted.OffsetMax;
    }

    bool Covers(int place, List<SceneObject> balls)
    {
        if (Launch.MainCamera is not { } camera) return false;
        Place(place);
        var rect = ScreenRect();
        int w = Input.ScreenWidth, h = Input.ScreenHeight;
        float pixelsPerUnit = h / (2f * camera.OrthographicSize);
        float reach = BallReach * pixelsPerUnit;
        foreach (var ball in balls)
        {
            var at = camera.WorldToScreen(ball.Transform.Position, w, h);
            float nearestX = Math.Clamp(at.X, rect.X, rect.X + rect.Width);
            float nearestY = Math.Clamp(at.Y, rect.Y, rect.Y + rect.Height);
            if (new Vector2(at.X - nearestX, at.Y - nearestY).LengthSquared() < reach * reach) return true;
        }
        return false;
    }
}

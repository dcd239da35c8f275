using Quabstomp.Game.Course;
using Quabstomp.Game.Flow;
using Quabstomp.Game.Scenes;
using Quabstomp.Game.Settings;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Teaching;

/// <summary>
/// Teaching by doing: the first time a player meets each kind of thing on a course, a line says
/// what to do about it with their own key, from <see cref="LeadSeconds"/> before it reaches them
/// until it has passed. A kind passed alive is stored as taught ("PromptsSeen", one bit a kind) and
/// not told again; the settings screen can bring them all back. It only reads the course: no rule,
/// no course and no replay changes with it.
/// </summary>
public sealed class CoursePrompts : Behaviour
{
    /// <summary>How long before a thing reaches the player its line shows: time to read it and act.</summary>
    public const double LeadSeconds = 2.0;

    /// <summary>
    /// The least time a line is up before its thing arrives: a thing already nearer (the line was
    /// busy with another) waits for the next of its kind rather than being told too late.
    /// </summary>
    public const double LeastLeadSeconds = 1.6;

    /// <summary>How long after a thing's front has reached the player its line stays, while the player is still on it.</summary>
    const double PassedSeconds = 0.35;

    public SceneObject? Panel;
    public UiText? Line;

    SceneObject? _shown;
    PromptKind _shownKind;
    double _shownGapAt;
    readonly List<(SceneObject Node, PromptKind Kind)> _coming = new();
    readonly List<SceneObject> _floor = new();

    public static bool Taught(Platform.Storage.SettingsStore settings, PromptKind kind) =>
        (settings.GetInt(Keys.PromptsSeen) & (1 << (int)kind)) != 0;

    public static void ShowAgain(Platform.Storage.SettingsStore settings) => settings.SetInt(Keys.PromptsSeen, 0);

    /// <summary>The kind whose line shows now, if any.</summary>
    public PromptKind? Showing => Panel is { ActiveSelf: true } ? _shownKind : null;

    protected override void OnCreate() => Panel?.SetActive(false);

    protected override void OnFrame()
    {
        if (!Playing(out var player))
        {
            Hide();
            return;
        }
        float playerX = player.Transform.Position.X;
        _playerY = player.Transform.Position.Y;
        if (Panel is { ActiveSelf: true })
        {
            double untilShown = _shownKind == PromptKind.Gap ? _shownGapAt - Time.GameTime : ArrivalOf(_shown, playerX);
            if (untilShown > -PassedSeconds) return;
            // Passed, and the run goes on: this kind is taught.
            Settings.SetInt(Keys.PromptsSeen, Settings.GetInt(Keys.PromptsSeen) | (1 << (int)_shownKind));
            Hide();
        }
        if (Settings.GetInt(Keys.PromptsSeen) == AllTaught) return;
        Look(playerX);
    }

    const int AllTaught = (1 << 10) - 1;

    float _playerY;
    int _collectedAt = -1;

    bool Playing(out SceneObject player)
    {
        player = null!;
        if (Find("Main Camera")?.Get<gamemanager>() is not { GameStarted: true } || Settings.GetInt(Keys.GameOver) == 1) return false;
        if (Find("GUI Settings")?.FindChild("Pause") is { ActiveSelf: true }) return false;
        if (Find("Player") is not { } found) return false;
        player = found;
        return true;
    }

    void Look(float playerX)
    {
        // The tree changes on a few frames in a hundred (a robot comes, a piece goes): walk it only then.
        if (Launch.Scene.TreeVersion != _collectedAt)
        {
            Collect();
            _collectedAt = Launch.Scene.TreeVersion;
        }
        SceneObject? nearest = null;
        PromptKind nearestKind = default;
        double nearestAt = double.MaxValue;
        foreach (var (node, made) in _coming)
        {
            var kind = CoursePromptTexts.KindAt(made, node.Transform.Position.Y - _playerY);
            if (Taught(Settings, kind)) continue;
            double at = ArrivalOf(node, playerX);
            if (at <= LeadSeconds && at >= LeastLeadSeconds && at < nearestAt) (nearest, nearestKind, nearestAt) = (node, kind, at);
        }
        double gapAt = Taught(Settings, PromptKind.Gap) ? double.MaxValue : NextGap(playerX);
        if (gapAt <= LeadSeconds && gapAt >= LeastLeadSeconds && gapAt < nearestAt)
        {
            _shownGapAt = Time.GameTime + gapAt;
            Show(null, PromptKind.Gap);
            return;
        }
        if (nearest is not null) Show(nearest, nearestKind);
    }

    void Show(SceneObject? node, PromptKind kind)
    {
        _shown = node;
        _shownKind = kind;
        if (Line is not null) Line.Text = CoursePromptTexts.For(kind, ControlNames.Read(Settings, Input));
        Panel?.SetActive(true);
    }

    void Hide()
    {
        _shown = null;
        if (Panel is { ActiveSelf: true }) Panel.SetActive(false);
    }

    /// <summary>Seconds until a thing's front reaches the player; gone things have passed.</summary>
    static double ArrivalOf(SceneObject? node, float playerX)
    {
        if (node is null || node.IsDestroyed || !node.ActiveInHierarchy) return double.NegativeInfinity;
        float speed = MathF.Abs(node.Get<Forwardpush>()?.forwardMovementSpeed ?? 0f);
        if (speed < 1e-3f) return double.NegativeInfinity;
        return (node.Transform.Position.X - playerX) / speed;
    }

    /// <summary>The pieces and robots on the course now: each piece as it was made, the level's among its container.</summary>
    void Collect()
    {
        _coming.Clear();
        _floor.Clear();
        bool inLevel = false;
        // By index: these lists are walked every frame, and a foreach over them would box its enumerator.
        var roots = Launch.Scene.Roots;
        for (int r = 0; r < roots.Count; r++)
        {
            var root = roots[r];
            if (!root.ActiveSelf || root.Name != LevelsSection.HolderName) continue;
            var levels = root.Transform.Children;
            for (int l = 0; l < levels.Count; l++)
            {
                var level = levels[l];
                if (!level.Owner.ActiveSelf) continue;
                inLevel = true;
                var pieces = level.Children;
                for (int p = 0; p < pieces.Count; p++) Consider(pieces[p].Owner, floor: true);
            }
        }
        // Robots (and, in the endless mode, everything) come as copies at the top of the scene;
        // a level's floor is its own, not the endless floor it starts on.
        for (int r = 0; r < roots.Count; r++)
            if (roots[r].ActiveSelf && roots[r].Name != LevelsSection.HolderName) Consider(roots[r], floor: !inLevel);
    }

    void Consider(SceneObject node, bool floor)
    {
        if (!node.ActiveSelf) return;
        if (floor && node.Tag == "Floor") _floor.Add(node);
        if (CoursePromptTexts.KindOf(node.Name) is { } kind) _coming.Add((node, kind));
    }

    /// <summary>Seconds until the floor under the player ends with open space after it; far off when it doesn't.</summary>
    double NextGap(float playerX)
    {
        foreach (var segment in _floor)
        {
            float left = segment.Transform.Position.X;
            float right = left + CourseTemplates.SegmentLength * segment.Transform.LossyScale.X;
            if (left > playerX || right < playerX) continue;
            bool joined = false, floorBeyond = false;
            foreach (var next in _floor)
            {
                float nextLeft = next.Transform.Position.X;
                if (next == segment) continue;
                if (nextLeft <= right + 0.5f && nextLeft + 1f > right) joined = true;
                if (nextLeft > right) floorBeyond = true;
            }
            // The course's own end is no gap to jump.
            if (joined || !floorBeyond) return double.MaxValue;
            float speed = MathF.Abs(segment.Get<Forwardpush>()?.forwardMovementSpeed ?? 0f);
            return speed < 1e-3f ? double.MaxValue : (right - playerX) / speed;
        }
        return double.MaxValue;
    }
}

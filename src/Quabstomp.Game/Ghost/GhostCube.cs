using System.Numerics;
using Quabstomp.Game.Flow;
using Quabstomp.Game.Scenes;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Rendering;

namespace Quabstomp.Game.Ghost;

/// <summary>
/// The translucent cube that follows the ghost's path: where the raced attempt stood after as many
/// physics steps as this run has taken. Past the step where that attempt ended it stays where it
/// ended, carried back with the course, and fades out. It has no collider: it touches nothing.
/// Shown only while the "Ghost" setting is on.
/// </summary>
public sealed class GhostCube : Behaviour
{
    public const float Opacity = 0.35f;

    /// <summary>Seconds a ghost takes to fade where its attempt ended.</summary>
    public const float FadeSeconds = 1f;

    public GhostRecorder? Recorder;
    public MeshRenderer? Mesh;

    protected override void OnFrame()
    {
        var rival = Recorder?.Rival;
        bool show = rival is { Positions.Count: > 0 } && Recorder!.Steps > 0 && GhostSetting.On(Settings) && Settings.GetInt(Keys.GameOver) == 0;
        if (!show)
        {
            Hide();
            return;
        }
        int step = Recorder!.Steps;
        var positions = rival!.Positions;
        float alpha = Opacity;
        Vector3 at;
        if (step < positions.Count) at = positions[step];
        else
        {
            // Where the attempt ended, on the course: the course comes at the player, so the spot goes by.
            float since = (step - positions.Count + 1) * Platform.Timing.GameClock.PhysicsStep;
            at = positions[^1] + new Vector3(CourseTemplates.CourseSpeed * since, 0f, 0f);
            alpha = Opacity * Math.Max(0f, 1f - since / FadeSeconds);
        }
        if (alpha <= 0f)
        {
            Hide();
            return;
        }
        Transform.Position = at;
        if (Mesh is not null)
        {
            Mesh.Enabled = true;
            Mesh.Material.Color = Mesh.Material.Color.WithAlpha(alpha);
            // The worn skin's face, as the cube wears it now.
            if (Find("Player")?.Get<MeshRenderer>() is { } player) Mesh.Material.MainTexture = player.Material.MainTexture;
        }
    }

    void Hide()
    {
        if (Mesh is not null) Mesh.Enabled = false;
    }
}

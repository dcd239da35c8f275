using System.Numerics;
using Quabstomp.Game.Content;
using Quabstomp.Game.Ghost;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Rendering;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Scenes;

/// <summary>
/// "Ghost": the recorder of the run and the translucent cube of the level's best attempt, and the
/// end-of-run panel's "beat your ghost" line (at the foot of "Retry Panel").
/// </summary>
public static class GhostSection
{
    public const string LineName = "Ghost Line";

    public static SceneObject Build(SceneObject gui)
    {
        var ghost = new SceneObject("Ghost", PlayerSection.Home);
        var recorder = ghost.Add(new GhostRecorder());
        ghost.Transform.LocalScale = new Vector3(PlayerSection.Size);
        // No outline: edges are drawn opaque, and a ghost is all see-through.
        var mesh = ghost.Add(new MeshRenderer(MeshKind.Cube, Neon.Glow("Ghost", Palette.Player.WithAlpha(GhostCube.Opacity), emission: 0.5f)) { Enabled = false });
        ghost.Add(new GhostCube { Recorder = recorder, Mesh = mesh });

        if (gui.FindChild("Retry Panel") is { } panel)
            recorder.Line = UiKit.Label(panel, LineName, "", UiRect.At(0.5f, 0.03f, 860, 36), 30, Neon.Gold).Get<UiText>();
        return ghost;
    }
}

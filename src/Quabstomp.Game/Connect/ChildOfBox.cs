using Quabstomp.Platform.Core;

namespace Quabstomp.Game.Connect;

/// <summary>Files an outline piece under its container: box outlines under "GameObject", the rest under "HexagonCube(Clone)".</summary>
public sealed class ChildOfBox : Behaviour
{
    protected override void OnStart()
    {
        bool box = Owner.Name is "Box Outline" or "Box Outline(Clone)";
        var parent = Find(box ? "GameObject" : "HexagonCube(Clone)");
        // Missing container: the piece stays where it is.
        if (parent is not null) Transform.SetParent(parent.Transform, keepWorldPose: true);
    }
}

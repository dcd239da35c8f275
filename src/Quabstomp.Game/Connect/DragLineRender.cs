using Quabstomp.Platform.Core;

namespace Quabstomp.Game.Connect;

/// <summary>Keeps its object under the pointer on the flat field (the far end of a drag line).</summary>
public sealed class DragLineRender : Behaviour
{
    protected override void OnFrame()
    {
        // A paused field holds still: the line waits where it was.
        if (Time.TimeScale != 0f && PointerWorld.Position(Launch) is { } pointer) Transform.Position = pointer;
    }
}

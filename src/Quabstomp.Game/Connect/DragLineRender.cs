using Quabstomp.Platform.Core;

namespace Quabstomp.Game.Connect;

/// <summary>Keeps its object under the pointer on the flat field (the far end of a drag line).</summary>
public sealed class DragLineRender : Behaviour
{
    protected override void OnFrame()
    {
        if (PointerWorld.Position(Launch) is { } pointer) Transform.Position = pointer;
    }
}

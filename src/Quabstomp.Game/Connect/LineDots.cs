using Quabstomp.Platform.Core;
using Quabstomp.Platform.Rendering;

namespace Quabstomp.Game.Connect;

/// <summary>Stretches its line from the marker "1" to the marker "2".</summary>
public sealed class LineDots : Behaviour
{
    protected override void OnFrame()
    {
        if (Owner.Get<LineRenderer>() is not { } line) return;
        if (Marker("1") is { } start) line.SetPosition(0, start.Transform.Position);
        if (Marker("2") is { } end) line.SetPosition(1, end.Transform.Position);
    }

    // Its own line's markers first: several balls each carry a "1" and a "2".
    SceneObject? Marker(string name) => Owner.FindChild(name) is { ActiveInHierarchy: true } own ? own : Find(name);
}

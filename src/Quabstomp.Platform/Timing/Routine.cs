using System.Collections;
using Quabstomp.Platform.Core;

namespace Quabstomp.Platform.Timing;

/// <summary>A running timed routine: a C# iterator resumed by the frame loop after its waits.</summary>
public sealed class Routine
{
    internal Routine(Component owner, string name, IEnumerator body)
    {
        Owner = owner;
        Name = name;
        Body = body;
    }

    public Component Owner { get; }
    public string Name { get; }
    internal IEnumerator Body { get; }
    internal WaitInstruction? Waiting { get; set; }
    public bool Finished { get; internal set; }
    internal long LastStepFrame { get; set; } = -1;
}

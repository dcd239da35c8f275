using Quabstomp.Platform.Mathematics;
using Quabstomp.Platform.Rendering;
using Quabstomp.Platform.Core;

namespace Quabstomp.Game.Course;

/// <summary>A background layer: a random look at each load, and once a run starts the main background scrolls and swaps texture.</summary>
public sealed class BgCubes : Behaviour
{
    public float speed;
    public Texture[] BgsObj = [];
    public Color[] startCol = [];
    public Texture[] ColorBgs = [];
    public bool scroll;
}

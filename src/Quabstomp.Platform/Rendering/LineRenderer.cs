/*
 * Holds a polyline's points and look as plain data, with a setter that grows the list on demand.
 */
using System.Numerics;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Mathematics;

namespace Quabstomp.Platform.Rendering;

/// <summary>A polyline through its points, in world space or in its object's space.</summary>
public sealed class LineRenderer : Component
{
    public List<Vector3> Positions { get; } = new();
    public bool UseWorldSpace { get; set; } = true;
    public float Width { get; set; } = 0.05f;
    public Color Color { get; set; } = Color.White;
    public bool Dotted { get; set; }

    public int PositionCount => Positions.Count;

    /// <summary>
    /// Pads any gap with zero vectors: index 3 on an empty list gives four points, the first three
    /// at zero.
    /// </summary>
    public void SetPosition(int index, Vector3 position)
    {
        while (Positions.Count <= index) Positions.Add(Vector3.Zero);
        Positions[index] = position;
    }
}

using System.Numerics;

namespace Quabstomp.Platform.Physics;

/// <summary>What a 2D collider's fixture is built from: its place and angle in the body frame, its scaled sizes and its trigger flag.</summary>
internal readonly record struct ShapeKey2D(Vector2 Position, float Angle, Vector2 Size, Vector2[]? Points, bool IsTrigger);

using System.Numerics;

namespace Quabstomp.Platform.Physics;

/// <summary>
/// Everything a collider's shape is built from: its place in the body frame, its scaled sizes and
/// its trigger flag. The shape is rebuilt only when this changes.
/// </summary>
internal readonly record struct ShapeKey3D(Vector3 Position, Quaternion Rotation, Vector3 Size, Vector3[]? Points, bool IsTrigger);

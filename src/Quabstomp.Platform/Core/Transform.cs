/*
 * Stores a pose relative to the parent and works out world values on each read by walking up the
 * parent chain, so nothing is cached and a moved ancestor shows at once. World setters convert
 * through the parent's inverse and end in the local setters, which raise ChangeCount. The parent
 * link and the parent's child list change together in AttachTo, reached from SetParent through the
 * owner's Reparent, which first rejects cycles.
 */
using System.Numerics;
using Quabstomp.Platform.Mathematics;

namespace Quabstomp.Platform.Core;

/// <summary>
/// Position, rotation and scale of a scene object, relative to its parent.
/// Directions: right is +x, up is +y, forward is -z (a camera looks along its forward).
/// </summary>
public sealed class Transform
{
    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;
    Transform? _parent;
    readonly List<Transform> _children = new();

    internal Transform(SceneObject owner) => Owner = owner;

    public SceneObject Owner { get; }
    public Transform? Parent => _parent;
    public IReadOnlyList<Transform> Children => _children;

    /// <summary>Grows on every change of this transform; physics reads it to tell a teleport from its own motion.</summary>
    public int ChangeCount { get; private set; }

    /// <summary>
    /// Writing an equal value counts too, but a parent's change leaves its children's counts alone
    /// although their world pose moves.
    /// </summary>
    public Vector3 LocalPosition { get => _localPosition; set { _localPosition = value; ChangeCount++; } }
    public Quaternion LocalRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); ChangeCount++; } }
    public Vector3 LocalScale { get => _localScale; set { _localScale = value; ChangeCount++; } }

    public Vector3 LocalEulerAngles { get => Euler.FromQuaternion(_localRotation); set => LocalRotation = Euler.ToQuaternion(value); }

    /// <summary>
    /// Vectors multiply from the left, so scale applies first: with scale 2 and position (5, 0, 0),
    /// local point (1, 0, 0) becomes (7, 0, 0).
    /// </summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);

    public Matrix4x4 LocalToWorld => _parent is null ? LocalMatrix : LocalMatrix * _parent.LocalToWorld;

    public Vector3 Position
    {
        get => _parent is null ? _localPosition : Vector3.Transform(_localPosition, _parent.LocalToWorld);
        set
        {
            if (_parent is null) { LocalPosition = value; return; }
            Matrix4x4.Invert(_parent.LocalToWorld, out var inverse);
            LocalPosition = Vector3.Transform(value, inverse);
        }
    }

    public Quaternion Rotation
    {
        get => _parent is null ? _localRotation : Quaternion.Concatenate(_localRotation, _parent.Rotation);
        // Undoes the getter, which applies the local rotation first and the parent's second.
        set => LocalRotation = _parent is null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(_parent.Rotation));
    }

    public Vector3 EulerAngles { get => Euler.FromQuaternion(Rotation); set => Rotation = Euler.ToQuaternion(value); }

    /// <summary>The product of the scales up the tree; exact only without skew.</summary>
    public Vector3 LossyScale => _parent is null ? _localScale : _localScale * _parent.LossyScale;

    /// <summary>
    /// Only rotation is applied, so scale does not stretch these directions.
    /// </summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Forward => Vector3.Transform(-Vector3.UnitZ, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorld, out var inverse);
        return Vector3.Transform(world, inverse);
    }

    /// <summary>
    /// The delta is along world axes, since it goes through Position.
    /// </summary>
    public void Translate(Vector3 delta) => Position += delta;

    /// <summary>
    /// The new turn comes before the existing rotation, so it is about the object's own axes.
    /// </summary>
    public void Rotate(float x, float y, float z) => LocalRotation = Quaternion.Concatenate(Euler.ToQuaternion(x, y, z), _localRotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public Transform? FindChild(string name)
    {
        foreach (var child in _children)
            if (child.Owner.Name == name) return child;
        return null;
    }

    /// <summary>Moves this transform under <paramref name="parent"/> (null: to the scene's root).</summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true) => Owner.Reparent(parent?.Owner, keepWorldPose);

    internal void AttachTo(Transform? parent, bool keepWorldPose)
    {
        // Read the world pose before relinking, because these getters go through _parent.
        Vector3 position = Position;
        Quaternion rotation = Rotation;
        Vector3 scale = LossyScale;
        _parent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);
        if (keepWorldPose)
        {
            Position = position;
            Rotation = rotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            // A world scale of 6 under a parent scale of 2 gives a local scale of 3.
            LocalScale = new Vector3(Div(scale.X, parentScale.X), Div(scale.Y, parentScale.Y), Div(scale.Z, parentScale.Z));
        }
        // Counts even when the local values stay, as the new parent can move the world pose.
        ChangeCount++;
    }

    /// <summary>
    /// Drops only the list entry; the child's _parent is unchanged.
    /// </summary>
    internal void DetachChild(Transform child) => _children.Remove(child);

    /// <summary>
    /// A zero parent scale keeps the world scale as the local one, avoiding infinity or NaN.
    /// </summary>
    static float Div(float a, float b) => b == 0 ? a : a / b;
}

using System.Numerics;
using System.Runtime.CompilerServices;

namespace Quabstomp.Platform.Core;

/// <summary>
/// A named node of the scene tree: a tag, an own active flag, a transform, components and children.
/// Made detached; it joins the scene when it is added as a root or under an object in the scene.
/// </summary>
public sealed class SceneObject
{
    public const string DefaultTag = "Untagged";

    readonly List<Component> _components = new();

    /// <summary>What <see cref="Get{T}"/> found for each type asked (or <see cref="TypeSlots.None"/>), by the type's slot; null until asked, emptied when the components change.</summary>
    object?[]? _foundByType;
    bool _activeSelf = true;
    bool _activeInHierarchy;
    string _name;
    Scene? _scene;

    public SceneObject(string name)
    {
        _name = name;
        Transform = new Transform(this);
    }

    public SceneObject(string name, Vector3 localPosition) : this(name) => Transform.LocalPosition = localPosition;

    public string Name
    {
        get => _name;
        set
        {
            if (_name == value) return;
            if (!NameIndexed) { _name = value; return; }
            _scene!.ForgetName(this);
            _name = value;
            _scene.RememberName(this);
        }
    }

    public string Tag { get; set; } = DefaultTag;
    public Transform Transform { get; }

    public Scene? Scene
    {
        get => _scene;
        internal set
        {
            if (_scene == value) return;
            if (NameIndexed) _scene!.ForgetName(this);
            _scene = value;
            NameIndexed = value is not null;
            value?.RememberName(this);
        }
    }

    /// <summary>Listed in its scene's index of names.</summary>
    internal bool NameIndexed { get; set; }

    public IReadOnlyList<Component> Components => _components;

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get => _activeInHierarchy;
        internal set
        {
            if (_activeInHierarchy == value) return;
            _activeInHierarchy = value;
            _scene?.OnActivityChanged(this);
        }
    }

    /// <summary>True once the end-of-frame destruction has removed the object.</summary>
    public bool IsDestroyed { get; internal set; }
    internal bool DestroyRequested { get; set; }
    internal bool SurvivesReload { get; set; }

    public SceneObject? Parent => Transform.Parent?.Owner;
    public SceneObject Root => Parent?.Root ?? this;

    public IEnumerable<SceneObject> Children
    {
        get { foreach (var child in Transform.Children) yield return child.Owner; }
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        Scene?.RefreshActivation(this);
    }

    /// <summary>
    /// Makes this object's children only when it first becomes active in the scene (or when
    /// <see cref="LayDeferredChildren"/> is called), just before it wakes: a large part of the scene
    /// that may never be used costs nothing until it is. The children's components, at most
    /// <paramref name="components"/> of them, take the places in creation order they would have had
    /// if they had been made with this object.
    /// </summary>
    public void DeferChildren(int components, Action<SceneObject> lay)
    {
        if (ReservedFrom != 0) throw new InvalidOperationException($"\"{Name}\" is already in a scene; defer its children before it joins");
        DeferredChildren = lay;
        ReservedComponents = Math.Max(0, components);
    }

    /// <summary>Makes the deferred children now, if any wait (they stay as inactive as this object).</summary>
    public void LayDeferredChildren() => Scene?.LayDeferredChildren(this);

    /// <summary>True while children deferred by <see cref="DeferChildren"/> are still to be made.</summary>
    public bool HasDeferredChildren => DeferredChildren is not null;

    internal Action<SceneObject>? DeferredChildren { get; set; }
    internal int ReservedComponents { get; private set; }
    internal long ReservedFrom { get; set; }
    int _reservedTaken;

    internal long TakeReservedPlace()
    {
        if (_reservedTaken >= ReservedComponents)
            throw new InvalidOperationException($"the children laid into \"{Name}\" have more than the {ReservedComponents} components kept for them");
        return ReservedFrom + _reservedTaken++;
    }

    /// <summary>Adds a component; it gets its creation and enable hooks at once when the object is active in the scene.</summary>
    public T Add<T>(T component) where T : Component
    {
        if (component.HasOwner) throw new InvalidOperationException($"{component.GetType().Name} already belongs to \"{component.Owner.Name}\"");
        component.Owner = this;
        _components.Add(component);
        if (_foundByType is not null) Array.Clear(_foundByType);
        Scene?.OnComponentAdded(component);
        return component;
    }

    public T Add<T>() where T : Component, new() => Add(new T());

    /// <summary>The first component of type T, or null. Each type is looked for once and kept, until a component is added or removed.</summary>
    public T? Get<T>() where T : class
    {
        int slot = TypeSlots.Of<T>.Slot;
        var found = _foundByType;
        if (found is not null && slot < found.Length && found[slot] is { } kept)
            return ReferenceEquals(kept, TypeSlots.None) ? null : Unsafe.As<T>(kept);
        T? match = null;
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T component) { match = component; break; }
        if (found is null || slot >= found.Length) Array.Resize(ref _foundByType, Math.Max(slot + 1, TypeSlots.Count));
        _foundByType![slot] = (object?)match ?? TypeSlots.None;
        return match;
    }

    public IEnumerable<T> GetAll<T>() where T : class
    {
        foreach (var component in _components)
            if (component is T match) yield return match;
    }

    /// <summary>The first component of type T here or on an ancestor.</summary>
    public T? GetInParents<T>() where T : class => Get<T>() ?? Parent?.GetInParents<T>();

    /// <summary>A direct child by name, inactive children included.</summary>
    public SceneObject? FindChild(string name) => Transform.FindChild(name)?.Owner;

    /// <summary>Adds <paramref name="child"/> under this object at its current local pose.</summary>
    public SceneObject AddChild(SceneObject child)
    {
        child.Reparent(this, keepWorldPose: false);
        return child;
    }

    internal void Reparent(SceneObject? parent, bool keepWorldPose)
    {
        if (parent == this || (parent is not null && parent.IsDescendantOf(this)))
            throw new InvalidOperationException($"\"{Name}\" cannot be parented under itself");
        var oldScene = Scene;
        if (Parent is null) oldScene?.RemoveRoot(this);
        Transform.AttachTo(parent?.Transform, keepWorldPose);
        oldScene?.TreeChanged();
        var newScene = parent is null ? oldScene : parent.Scene;
        if (parent is null && newScene is not null) newScene.AddRootEntry(this);
        if (newScene is null && oldScene is not null) oldScene.Detach(this);
        else newScene?.Adopt(this);
    }

    bool IsDescendantOf(SceneObject ancestor)
    {
        for (var p = Parent; p is not null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    internal void RemoveComponentEntry(Component component)
    {
        _components.Remove(component);
        if (_foundByType is not null) Array.Clear(_foundByType);
    }

    public override string ToString() => IsDestroyed ? $"{Name} (destroyed)" : Name;
}

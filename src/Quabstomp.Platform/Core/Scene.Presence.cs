using System.Reflection;

namespace Quabstomp.Platform.Core;

// Which components are present (in the scene, on an object active in the hierarchy), by kind and
// by hook, kept up to date as components join, leave, wake and sleep, so that the frame's passes
// and the physics worlds touch only what is there instead of testing every component.
public sealed partial class Scene
{
    long _lastSequence;
    readonly Dictionary<Type, PresentSet> _setsByKind = new();
    readonly Dictionary<Type, PresentSet[]> _setsOfType = new();
    readonly PresentSet _frameHooked = new(typeof(Component));
    readonly PresentSet _stepHooked = new(typeof(Component));

    static readonly Dictionary<Type, (bool Frame, bool Step)> HooksOfType = new();

    /// <summary>
    /// Grows whenever what a walk of the active tree would meet may have changed: activity, order,
    /// components. A reader that keeps what a walk found walks again only when this has moved.
    /// </summary>
    public int TreeVersion { get; private set; }

    internal void TreeChanged() => TreeVersion++;

    /// <summary>Grows whenever a UI rectangle, canvas or pointer blocking changed, or a component was enabled or disabled: what a layout or a hit test reads besides the tree.</summary>
    internal int UiVersion { get; private set; }

    internal void UiChanged() => UiVersion++;

    PresentSet SetOf(Type kind)
    {
        if (_setsByKind.TryGetValue(kind, out var set)) return set;
        set = new PresentSet(kind);
        _setsByKind.Add(kind, set);
        _setsOfType.Clear();
        for (int i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (c.Present && kind.IsInstanceOfType(c)) set.Insert(c);
        }
        return set;
    }

    /// <summary>Puts a component into or takes it out of the sets, as its state says now.</summary>
    internal void UpdatePresence(Component component)
    {
        bool present = component.Sequence != 0 && !component.Removed && component.HasOwner
                       && component.Owner.Scene == this && component.Owner.ActiveInHierarchy;
        if (present == component.Present) return;
        component.Present = present;
        TreeVersion++;
        foreach (var set in SetsOf(component.GetType()))
        {
            if (present) set.Insert(component);
            else set.Remove(component);
        }
    }

    internal void OnActivityChanged(SceneObject node)
    {
        TreeVersion++;
        var components = node.Components;
        for (int i = 0; i < components.Count; i++) UpdatePresence(components[i]);
    }

    PresentSet[] SetsOf(Type type)
    {
        if (_setsOfType.TryGetValue(type, out var sets)) return sets;
        var list = new List<PresentSet>();
        foreach (var set in _setsByKind.Values)
            if (set.Kind.IsAssignableFrom(type)) list.Add(set);
        var (frame, step) = HooksOf(type);
        if (frame) list.Add(_frameHooked);
        if (step) list.Add(_stepHooked);
        return _setsOfType[type] = list.ToArray();
    }

    static (bool Frame, bool Step) HooksOf(Type type)
    {
        lock (HooksOfType)
        {
            if (HooksOfType.TryGetValue(type, out var hooks)) return hooks;
            return HooksOfType[type] = (Overrides(type, nameof(Component.OnFrame)), Overrides(type, nameof(Component.OnPhysicsStep)));
        }
    }

    static bool Overrides(Type type, string hook)
    {
        var method = type.GetMethod(hook, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return method is null || method.GetBaseDefinition().DeclaringType != typeof(Component) || method.DeclaringType != typeof(Component);
    }
}

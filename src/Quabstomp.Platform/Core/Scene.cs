using Quabstomp.Platform.Hosting;

namespace Quabstomp.Platform.Core;

/// <summary>
/// The loaded scene: root objects in order, every component in creation order, and the queues for
/// starts and end-of-frame destruction. Lookups walk the tree depth first in scene order and see
/// only objects active in the hierarchy.
/// </summary>
public sealed partial class Scene
{
    readonly List<SceneObject> _roots = new();
    readonly List<Component> _components = new();
    readonly List<Component> _pendingStart = new();
    readonly List<SceneObject> _destroyQueue = new();
    readonly List<(SceneObject Target, double DueTime)> _delayedDestroys = new();
    bool _loading;
    bool _hasRemovedComponents;

    internal Scene(Launch launch) => Launch = launch;

    public Launch Launch { get; }
    public IReadOnlyList<SceneObject> Roots => _roots;
    public bool ReloadRequested { get; private set; }

    /// <summary>How many times the scene has been built in this launch (1 after the first load).</summary>
    public int LoadCount { get; private set; }

    // ---- building and loading ----

    /// <summary>Adds a detached object as a new root of the scene.</summary>
    public SceneObject Add(SceneObject root)
    {
        if (root.Scene == this && root.Parent is null) return root;
        if (root.Parent is not null) throw new InvalidOperationException($"\"{root.Name}\" has a parent; add its root instead");
        root.Scene = this;
        AddRootEntry(root);
        Adopt(root);
        return root;
    }

    /// <summary>Builds the scene with no hooks running, then wakes every object in scene order.</summary>
    internal void Load(Action build)
    {
        _loading = true;
        try { build(); }
        finally { _loading = false; }
        LoadCount++;
        // Every object counts as active before any wakes, so creation hooks can find the whole scene.
        foreach (var root in _roots) MarkActivation(root, parentActive: true);
        foreach (var node in ActiveObjects().ToArray())
            foreach (var component in node.Components.ToArray())
                if (node.ActiveInHierarchy) Wake(component);
    }

    void MarkActivation(SceneObject node, bool parentActive)
    {
        if (node.IsDestroyed) return;
        if (parentActive && node.ActiveSelf) LayDeferredChildren(node);
        node.ActiveInHierarchy = parentActive && node.ActiveSelf;
        foreach (var child in node.Transform.Children) MarkActivation(child.Owner, node.ActiveInHierarchy);
    }

    public void RequestReload() => ReloadRequested = true;

    /// <summary>Keeps a root object (a child is moved to the root first) through scene reloads.</summary>
    public void KeepThroughReload(SceneObject target)
    {
        if (target.Parent is not null) target.Transform.SetParent(null);
        target.SurvivesReload = true;
    }

    internal void Reload(Action build)
    {
        ReloadRequested = false;
        foreach (var root in _roots.ToArray())
            if (!root.SurvivesReload) DestroyNow(root);
        _delayedDestroys.RemoveAll(d => d.Target.IsDestroyed);
        _destroyQueue.Clear();
        CompactComponents();
        Load(build);
    }

    // ---- destruction ----

    public void Destroy(SceneObject target)
    {
        if (target.IsDestroyed || target.DestroyRequested) return;
        target.DestroyRequested = true;
        _destroyQueue.Add(target);
    }

    /// <summary>Destroys after a delay in game time, at the end of the frame in which it falls due.</summary>
    public void Destroy(SceneObject target, float delaySeconds)
    {
        if (delaySeconds <= 0f) { Destroy(target); return; }
        _delayedDestroys.Add((target, Launch.Clock.GameTime + delaySeconds));
    }

    internal void RunEndOfFrameDestruction()
    {
        double now = Launch.Clock.GameTime;
        for (int i = 0; i < _delayedDestroys.Count; i++)
        {
            if (_delayedDestroys[i].DueTime > now) continue;
            Destroy(_delayedDestroys[i].Target);
            _delayedDestroys.RemoveAt(i--);
        }
        // Hooks of destroyed objects may destroy more; the loop takes those in the same frame.
        for (int i = 0; i < _destroyQueue.Count; i++)
            if (!_destroyQueue[i].IsDestroyed) DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
        CompactComponents();
    }

    void DestroyNow(SceneObject target)
    {
        if (target.IsDestroyed) return;
        // Out of the tree from here on: lookups from the hooks below no longer meet it.
        ForgetNames(target);
        if (target.Parent is null) _roots.Remove(target);
        else target.Parent.Transform.DetachChild(target.Transform);
        DestroySubtree(target);
    }

    void DestroySubtree(SceneObject node)
    {
        foreach (var child in node.Transform.Children.ToArray()) DestroySubtree(child.Owner);
        foreach (var component in node.Components.ToArray())
        {
            if (component.Live) { component.Live = false; Invoke(component, static c => c.OnDisable(), "OnDisable"); }
            if (component.Created) Invoke(component, static c => c.OnDestroy(), "OnDestroy");
            Launch.Routines.StopAllOf(component);
            Unregister(component);
        }
        node.ActiveInHierarchy = false;
        node.IsDestroyed = true;
        node.Scene = null;
    }

    // ---- the frame's component passes ----

    internal void RunStarts()
    {
        for (int guard = 0; _pendingStart.Count > 0 && guard < 64; guard++)
        {
            var batch = _pendingStart.ToArray();
            _pendingStart.Clear();
            foreach (var component in batch)
            {
                if (!component.Live || component.Started || component.Removed) continue;
                component.Started = true;
                Invoke(component, static c => c.OnStart(), "OnStart");
            }
        }
    }

    internal void RunPhysicsStepHooks() => RunHookPass(_stepHooked, static x => x.OnPhysicsStep(), "OnPhysicsStep");

    internal void RunFrameHooks() => RunHookPass(_frameHooked, static x => x.OnFrame(), "OnFrame");

    /// <summary>
    /// One pass over the live, started components that have the hook, in creation order; a
    /// component that joins during the pass runs from the next one.
    /// </summary>
    void RunHookPass(PresentSet hooked, Action<Component> hook, string hookName)
    {
        long last = _lastSequence;
        var cursor = new PresentSet.Cursor(hooked);
        while (cursor.Next(out var c))
        {
            if (c.Sequence > last) break;
            if (c.Live && c.Started && !c.Removed) Invoke(c, hook, hookName);
        }
    }

    internal IReadOnlyList<Component> AllComponents => _components;

    // ---- activation ----

    internal void RefreshActivation(SceneObject node)
    {
        if (_loading || node.Scene != this) return;
        bool parentActive = node.Parent?.ActiveInHierarchy ?? true;
        bool active = parentActive && node.ActiveSelf && !node.IsDestroyed;
        if (active == node.ActiveInHierarchy) return;
        if (active) LayDeferredChildren(node);
        node.ActiveInHierarchy = active;
        foreach (var component in node.Components.ToArray())
        {
            if (active && !node.ActiveInHierarchy) break; // a hook switched it off again
            if (active) Wake(component); else Sleep(component);
        }
        // A hook above may have switched the object back; the children follow what holds now.
        foreach (var child in node.Transform.Children.ToArray()) RefreshActivation(child.Owner);
    }

    void Wake(Component component)
    {
        if (component.Removed) return;
        if (!component.Created)
        {
            component.Created = true;
            Invoke(component, static c => c.OnCreate(), "OnCreate");
        }
        if (component.Enabled && !component.Live && component.Owner.ActiveInHierarchy && !component.Removed)
        {
            component.Live = true;
            Invoke(component, static c => c.OnEnable(), "OnEnable");
            if (!component.Started) _pendingStart.Add(component);
        }
    }

    void Sleep(Component component)
    {
        if (component.Live)
        {
            component.Live = false;
            Invoke(component, static c => c.OnDisable(), "OnDisable");
        }
        Launch.Routines.StopAllOf(component);
    }

    internal void OnComponentEnabledChanged(Component component)
    {
        UiVersion++;
        if (_loading || component.Removed || !component.Owner.ActiveInHierarchy) return;
        if (component.Enabled) Wake(component);
        else if (component.Live)
        {
            component.Live = false;
            Invoke(component, static c => c.OnDisable(), "OnDisable");
        }
    }

    internal void OnComponentAdded(Component component)
    {
        Register(component);
        if (!_loading && component.Owner.ActiveInHierarchy) Wake(component);
    }

    // ---- tree bookkeeping ----

    internal void AddRootEntry(SceneObject root)
    {
        if (!_roots.Contains(root)) _roots.Add(root);
        TreeVersion++;
    }

    internal void RemoveRoot(SceneObject root)
    {
        _roots.Remove(root);
        TreeVersion++;
    }

    /// <summary>An object (and its subtree) now sits in this scene: register and wake it as needed.</summary>
    internal void Adopt(SceneObject node)
    {
        SetSceneOnSubtree(node);
        RefreshActivation(node);
    }

    void SetSceneOnSubtree(SceneObject node)
    {
        if (node.Scene != this)
        {
            node.Scene = this;
        }
        foreach (var component in node.Components) Register(component);
        ReserveOrderForDeferredChildren(node);
        foreach (var child in node.Transform.Children) SetSceneOnSubtree(child.Owner);
    }

    /// <summary>An object left the scene for a detached parent: it sleeps and its components leave the registry.</summary>
    internal void Detach(SceneObject node)
    {
        if (node.ActiveInHierarchy)
            foreach (var component in node.Components.ToArray()) Sleep(component);
        node.ActiveInHierarchy = false;
        foreach (var child in node.Transform.Children.ToArray()) Detach(child.Owner);
        foreach (var component in node.Components) Unregister(component);
        node.Scene = null;
    }

    readonly HashSet<Component> _registered = new(ReferenceEqualityComparer.Instance);

    void Register(Component component)
    {
        if (!_registered.Add(component)) return;
        component.Removed = false;
        // A component keeps its place in creation order if it leaves and comes back.
        if (component.Sequence == 0) component.Sequence = _layingInto is { } laying ? laying.TakeReservedPlace() : ++_lastSequence;
        _components.Add(component);
        UpdatePresence(component);
    }

    void Unregister(Component component)
    {
        if (!_registered.Remove(component)) return;
        component.Removed = true;
        _hasRemovedComponents = true;
        UpdatePresence(component);
    }

    void CompactComponents()
    {
        if (!_hasRemovedComponents) return;
        _components.RemoveAll(c => c.Removed);
        _hasRemovedComponents = false;
    }

    void Invoke(Component component, Action<Component> hook, string hookName) =>
        Launch.RunHook(component, hook, hookName);
}

namespace Quabstomp.Platform.Core;

/// <summary>
/// A piece of data or behaviour on a scene object. The hooks run in this order over its life:
/// OnCreate once (when the object first becomes active, even if disabled), OnEnable each time it
/// becomes enabled and active, OnStart once before its first OnFrame (only while enabled),
/// then OnPhysicsStep and OnFrame, OnDisable when it stops being enabled and active, OnDestroy at removal.
/// </summary>
public abstract class Component
{
    bool _enabled = true;
    SceneObject? _owner;

    public SceneObject Owner
    {
        get => _owner ?? throw new InvalidOperationException($"{GetType().Name} is not on a scene object");
        internal set => _owner = value;
    }

    internal bool HasOwner => _owner is not null;

    public Transform Transform => Owner.Transform;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            _owner?.Scene?.OnComponentEnabledChanged(this);
        }
    }

    internal bool Created { get; set; }
    internal bool Started { get; set; }
    /// <summary>Enabled and active: OnEnable has run without a matching OnDisable.</summary>
    internal bool Live { get; set; }
    internal bool Removed { get; set; }

    /// <summary>Its place in creation order: given when it first joins a scene, kept from then on.</summary>
    internal long Sequence { get; set; }

    /// <summary>In the scene's sets of present components (see Scene.UpdatePresence).</summary>
    internal bool Present { get; set; }

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
}

namespace Quabstomp.Platform.Core;

// Children laid only when their parent first becomes active (see SceneObject.DeferChildren). Their
// places in creation order are kept free from the moment the parent joins the scene, so the hooks
// and the physics worlds meet them in the order they would have if they had been made with it.
public sealed partial class Scene
{
    SceneObject? _layingInto;

    void ReserveOrderForDeferredChildren(SceneObject node)
    {
        if (node.DeferredChildren is null || node.ReservedFrom != 0) return;
        node.ReservedFrom = _lastSequence + 1;
        _lastSequence += node.ReservedComponents;
    }

    /// <summary>Lays the object's deferred children now, if it has any waiting.</summary>
    internal void LayDeferredChildren(SceneObject node)
    {
        if (node.DeferredChildren is not { } lay || node.Scene != this) return;
        node.DeferredChildren = null;
        ReserveOrderForDeferredChildren(node);
        var outer = _layingInto;
        _layingInto = node;
        try { lay(node); }
        finally { _layingInto = outer; }
    }
}

namespace Quabstomp.Platform.Core;

// Lookups walk the tree depth first in scene order and see only objects active in the hierarchy.
// Names are indexed, so a lookup by name looks only at the objects that carry it.
public sealed partial class Scene
{
    readonly Dictionary<string, List<SceneObject>> _byName = new(StringComparer.Ordinal);

    /// <summary>The first active object with this name, depth first in scene order.</summary>
    public SceneObject? Find(string name)
    {
        if (!_byName.TryGetValue(name, out var named)) return null;
        SceneObject? first = null;
        for (int i = 0; i < named.Count; i++)
        {
            var candidate = named[i];
            if (!ReachableAndActive(candidate)) continue;
            if (first is null || ComesBefore(candidate, first)) first = candidate;
        }
        return first;
    }

    public List<SceneObject> FindAllWithTag(string tag)
    {
        var found = new List<SceneObject>();
        for (int r = 0; r < _roots.Count; r++) CollectTagged(_roots[r], tag, found);
        return found;
    }

    static void CollectTagged(SceneObject node, string tag, List<SceneObject> found)
    {
        if (!node.ActiveInHierarchy) return;
        if (node.Tag == tag) found.Add(node);
        var children = node.Transform.Children;
        for (int c = 0; c < children.Count; c++) CollectTagged(children[c].Owner, tag, found);
    }

    /// <summary>The first component of type T on an active object, in scene order.</summary>
    public T? FindComponent<T>() where T : class
    {
        for (int r = 0; r < _roots.Count; r++)
            if (FirstComponentIn<T>(_roots[r]) is { } match) return match;
        return null;
    }

    static T? FirstComponentIn<T>(SceneObject node) where T : class
    {
        if (!node.ActiveInHierarchy) return null;
        if (node.Get<T>() is { } match) return match;
        var children = node.Transform.Children;
        for (int c = 0; c < children.Count; c++)
            if (FirstComponentIn<T>(children[c].Owner) is { } found) return found;
        return null;
    }

    /// <summary>Every component of type T on active objects, in creation order.</summary>
    public PresentComponents<T> Components<T>() where T : class => new(SetOf(typeof(T)));

    /// <summary>Every object active in the hierarchy, depth first in scene order.</summary>
    public IEnumerable<SceneObject> ActiveObjects()
    {
        var stack = new Stack<SceneObject>();
        for (int r = _roots.Count - 1; r >= 0; r--) stack.Push(_roots[r]);
        while (stack.Count > 0)
        {
            var node = stack.Pop();
            if (!node.ActiveInHierarchy) continue;
            yield return node;
            var children = node.Transform.Children;
            for (int c = children.Count - 1; c >= 0; c--) stack.Push(children[c].Owner);
        }
    }

    /// <summary>Fills <paramref name="into"/> (cleared first) with what <see cref="ActiveObjects"/> walks, without allocating.</summary>
    internal void CollectActiveObjects(List<SceneObject> into)
    {
        into.Clear();
        for (int r = 0; r < _roots.Count; r++) CollectActive(_roots[r], into);
    }

    static void CollectActive(SceneObject node, List<SceneObject> into)
    {
        if (!node.ActiveInHierarchy) return;
        into.Add(node);
        var children = node.Transform.Children;
        for (int c = 0; c < children.Count; c++) CollectActive(children[c].Owner, into);
    }

    // ---- the name index ----

    internal void RememberName(SceneObject node)
    {
        if (!_byName.TryGetValue(node.Name, out var named)) _byName[node.Name] = named = new List<SceneObject>(1);
        named.Add(node);
    }

    internal void ForgetName(SceneObject node)
    {
        if (!_byName.TryGetValue(node.Name, out var named)) return;
        named.Remove(node);
        if (named.Count == 0) _byName.Remove(node.Name);
    }

    void ForgetNames(SceneObject node)
    {
        if (node.Scene != this) return;
        ForgetName(node);
        node.NameIndexed = false;
        var children = node.Transform.Children;
        for (int c = 0; c < children.Count; c++) ForgetNames(children[c].Owner);
    }

    /// <summary>What the depth-first walk from the roots would reach: every object up to a root of this scene active.</summary>
    bool ReachableAndActive(SceneObject node)
    {
        var at = node;
        while (true)
        {
            if (!at.ActiveInHierarchy) return false;
            var parent = at.Parent;
            if (parent is null) return at.Scene == this;
            at = parent;
        }
    }

    /// <summary>True when <paramref name="a"/> comes before <paramref name="b"/> depth first in scene order.</summary>
    bool ComesBefore(SceneObject a, SceneObject b)
    {
        int depthA = Depth(a), depthB = Depth(b);
        var x = a;
        var y = b;
        while (depthA > depthB) { x = x.Parent!; depthA--; }
        while (depthB > depthA) { y = y.Parent!; depthB--; }
        if (x == y) return a == x; // one holds the other: the holder comes first
        while (x.Parent != y.Parent) { x = x.Parent!; y = y.Parent!; }
        var parent = x.Parent;
        if (parent is null) return _roots.IndexOf(x) < _roots.IndexOf(y);
        var siblings = parent.Transform.Children;
        for (int i = 0; i < siblings.Count; i++)
        {
            if (siblings[i] == x.Transform) return true;
            if (siblings[i] == y.Transform) return false;
        }
        return false;
    }

    static int Depth(SceneObject node)
    {
        int depth = 0;
        for (var p = node.Parent; p is not null; p = p.Parent) depth++;
        return depth;
    }
}

using Quabstomp.Platform.Core;

namespace Quabstomp.Platform.Physics;

/// <summary>
/// The transforms above one, up to two of them, with their change counts when last looked at:
/// while none was set since (and the same ones are above), a world pose worked out under them
/// still holds. Deeper trees are never taken as unchanged.
/// </summary>
internal readonly record struct AncestorCounts(Transform? Parent, int ParentCount, Transform? Grandparent, int GrandparentCount, bool Known)
{
    public static AncestorCounts Of(Transform t)
    {
        var parent = t.Parent;
        var grandparent = parent?.Parent;
        if (grandparent?.Parent is not null) return default;
        return new AncestorCounts(parent, parent?.ChangeCount ?? 0, grandparent, grandparent?.ChangeCount ?? 0, Known: true);
    }

    public bool Unchanged(Transform t)
    {
        if (!Known) return false;
        var parent = t.Parent;
        if (parent != Parent) return false;
        if (parent is null) return true;
        if (parent.ChangeCount != ParentCount) return false;
        var grandparent = parent.Parent;
        if (grandparent != Grandparent) return false;
        return grandparent is null || (grandparent.ChangeCount == GrandparentCount && grandparent.Parent is null);
    }
}

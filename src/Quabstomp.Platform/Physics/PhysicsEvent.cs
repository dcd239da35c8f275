namespace Quabstomp.Platform.Physics;

/// <summary>One begin or end of a step between two colliders, the lower id first.</summary>
internal readonly record struct PhysicsEvent(PhysicsEventKind Kind, ColliderRecord First, ColliderRecord Second)
{
    public bool IsEnd => Kind is PhysicsEventKind.ContactEnd or PhysicsEventKind.TriggerExit;

    /// <summary>Ends before begins, then by the pair's ids, then contacts before triggers.</summary>
    public static int DeliveryOrder(PhysicsEvent a, PhysicsEvent b)
    {
        int order = b.IsEnd.CompareTo(a.IsEnd);
        if (order == 0) order = a.First.Id.CompareTo(b.First.Id);
        if (order == 0) order = a.Second.Id.CompareTo(b.Second.Id);
        if (order == 0) order = a.Kind.CompareTo(b.Kind);
        return order;
    }
}

using System.Numerics;
using Quabstomp.Platform.Core;

namespace Quabstomp.Platform.Physics;

/// <summary>
/// What a collider's key was worked out from: the collider's own settings (by version), its body's
/// scale, and the transforms between the collider's object and the body's (by change count, up to
/// two of them). While all are as they were, the key is too, and the world keeps it without working
/// it out again every step.
/// </summary>
internal readonly record struct ShapeKeyInputs(int ShapeVersion, Vector3 BodyScale, Transform? Body, Transform? Link1, int Count1, Transform? Link2, int Count2, int Links)
{
    /// <summary>Links between the two objects kept track of; a collider deeper below its body is worked out every step.</summary>
    const int MostLinks = 2;

    public static ShapeKeyInputs Of(Collider collider, Transform body, Vector3 bodyScale)
    {
        Transform? link1 = null, link2 = null;
        int links = 0;
        for (var t = collider.Transform; t != body; t = t.Parent)
        {
            if (t is null || links == MostLinks) return default;
            if (links++ == 0) link1 = t; else link2 = t;
        }
        return new ShapeKeyInputs(collider.ShapeVersion, bodyScale, body, link1, link1?.ChangeCount ?? 0, link2, link2?.ChangeCount ?? 0, links);
    }

    public bool Match(Collider collider, Transform body, Vector3 bodyScale)
    {
        if (Body != body || ShapeVersion != collider.ShapeVersion || BodyScale != bodyScale) return false;
        var t = collider.Transform;
        if (Links >= 1)
        {
            if (t != Link1 || t.ChangeCount != Count1) return false;
            t = t.Parent;
        }
        if (Links >= 2)
        {
            if (t != Link2 || t!.ChangeCount != Count2) return false;
            t = t.Parent;
        }
        return t == body;
    }
}

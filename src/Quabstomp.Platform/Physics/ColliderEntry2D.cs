using nkast.Aether.Physics2D.Dynamics;

namespace Quabstomp.Platform.Physics;

/// <summary>A 2D collider as the world keeps it: its fixture, the body holding it, and the key it was built from.</summary>
internal sealed class ColliderEntry2D(int id, Collider2D collider) : ColliderRecord(id, collider)
{
    public Collider2D Component { get; } = collider;
    public BodyEntry2D? Body { get; set; }
    public BodyEntry2D? OwnStaticBody { get; set; }
    public Fixture? Fixture { get; set; }
    public ShapeKey2D Key { get; set; }
    public bool HasKey { get; set; }
    public int SeenInSync { get; set; }
    public bool Listed { get; set; }
    public bool ReportedUnusable { get; set; }
}

namespace Quabstomp.Platform.Physics;

/// <summary>Two collider ids, lower first, so a pair is the same whichever side found it.</summary>
internal readonly record struct PairKey(int Low, int High)
{
    public static PairKey Of(int a, int b) => a < b ? new(a, b) : new(b, a);
}

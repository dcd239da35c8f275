namespace Quabstomp.Platform.Core;

/// <summary>
/// A small number for every type components are looked up by, given the first time it is asked
/// for: the place of that type in each object's list of what it found (see <see cref="SceneObject.Get{T}"/>).
/// </summary>
internal static class TypeSlots
{
    static int _count;

    /// <summary>Marks a type looked up on an object that has no component of it.</summary>
    internal static readonly object None = new();

    internal static int Count => Volatile.Read(ref _count);

    internal static int Next() => Interlocked.Increment(ref _count) - 1;

    internal static class Of<T> where T : class
    {
        internal static readonly int Slot = Next();
    }
}

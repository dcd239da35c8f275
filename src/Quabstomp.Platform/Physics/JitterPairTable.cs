using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Jitter2;
using Jitter2.Collision;

namespace Quabstomp.Platform.Physics;

/// <summary>
/// Jitter's table of potential pairs has at least 16384 slots, and its narrow phase walks every
/// slot each step; a course has a few dozen pairs at a time (the menu's buttons a few hundred, for
/// a moment). After a step that leaves few pairs in a large table, the table is laid again small
/// with the same pairs; Jitter grows it by itself when it fills past half. The pairs it walks are
/// the same, only without the empty slots between them (their order in the table already differs
/// from launch to launch, as Jitter's hash is seeded per process, and the step does not depend on it).
/// </summary>
internal sealed class JitterPairTable
{
    /// <summary>Slots of the small table: room for 512 pairs before Jitter grows it.</summary>
    public const int SmallSlots = 1024;

    /// <summary>A large table is laid small again once it holds at most this many pairs.</summary>
    public const int ShrinkAtPairs = SmallSlots / 8;

    static readonly FieldInfo? PotentialPairs = typeof(DynamicTree).GetField("potentialPairs", BindingFlags.Instance | BindingFlags.NonPublic);

    readonly DynamicTree _tree;
    readonly object? _table;
    readonly FieldInfo? _slots, _count;
    readonly MethodInfo? _add;
    readonly object?[] _addArgument = new object?[1];

    public JitterPairTable(World world)
    {
        _tree = world.DynamicTree;
        _table = PotentialPairs?.GetValue(_tree);
        var type = _table?.GetType();
        _slots = type?.GetField("Slots", BindingFlags.Instance | BindingFlags.Public);
        _count = type?.GetField("count", BindingFlags.Instance | BindingFlags.NonPublic);
        _add = _slots?.FieldType.GetElementType() is { } pair ? type!.GetMethod("Add", [pair]) : null;
        // A Jitter built differently keeps its own table: the world works as before, only slower.
        if (_slots is null || _count is null || _add is null || !_slots.FieldType.IsArray || _count.FieldType != typeof(int)
            || Marshal.SizeOf(_slots.FieldType.GetElementType()!) != sizeof(long)) _table = null;
    }

    /// <summary>Lays the table small again if it is large and nearly empty. Between steps only.</summary>
    public void ShrinkIfSparse()
    {
        var (slots, count) = _tree.HashSetInfo;
        if (_table is null || slots <= SmallSlots || count > ShrinkAtPairs) return;
        var old = (Array)_slots!.GetValue(_table)!;
        _slots.SetValue(_table, Array.CreateInstance(_slots.FieldType.GetElementType()!, SmallSlots));
        _count!.SetValue(_table, 0);
        // A slot is a pair's two ids packed in one long, 0 when free.
        ref byte data = ref MemoryMarshal.GetArrayDataReference(old);
        for (int i = 0; i < old.Length; i++)
        {
            if (Unsafe.ReadUnaligned<long>(ref Unsafe.Add(ref data, i * sizeof(long))) == 0) continue;
            _addArgument[0] = old.GetValue(i);
            _add!.Invoke(_table, _addArgument);
        }
    }
}

using System.Numerics;

namespace Quabstomp.Platform.Animation;

/// <summary>One pose on a clip's timeline; a null part is left as it is.</summary>
public sealed record PoseKey(float Time, Vector3? LocalPosition = null, Vector3? LocalEuler = null, Vector3? LocalScale = null);

/// <summary>
/// A short eased move of an object's local pose: from wherever it is when the clip starts,
/// through its keys in time order.
/// </summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, params PoseKey[] keys)
    {
        Name = name;
        Keys = keys.OrderBy(k => k.Time).ToArray();
    }

    public string Name { get; }
    public IReadOnlyList<PoseKey> Keys { get; }
    public float Duration => Keys.Count == 0 ? 0 : Keys[^1].Time;
    public bool Loop { get; init; }
}

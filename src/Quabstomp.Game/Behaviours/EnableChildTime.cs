using Quabstomp.Platform.Core;

namespace Quabstomp.Game.Behaviours;

/// <summary>Reveals its children one by one, the first at once, then one every <see cref="time"/> seconds.</summary>
public sealed class EnableChildTime : Behaviour
{
    public float time = 8.8f;
    public int sibling;

    protected override void OnEnable()
    {
        sibling = 0;
        Repeat(Enable, 0f, time);
    }

    void Enable()
    {
        var children = Owner.Transform.Children;
        if (sibling >= children.Count)
        {
            CancelRepeat(nameof(Enable));
            return;
        }
        children[sibling].Owner.SetActive(true);
        sibling++;
    }
}

using System.Numerics;
using Quabstomp.Platform.Mathematics;

namespace Quabstomp.Game.Connect;

/// <summary>
/// Where a drifting piece (a ball, a bouncing spike) comes in: one of four corners drawn at
/// random, a diagonal heading across to the other side and an offset from its spawn point.
/// </summary>
public readonly record struct EntryCorner(int Position, Vector2 Direction, Vector2 Offset)
{
    public static EntryCorner Draw(GameRandom random)
    {
        int position = random.Range(0, 4);
        // Low starts head up, high starts head down, so a piece always crosses the field.
        return position switch
        {
            0 => new(0, Vector2.Normalize(new Vector2(-1, 1)), new Vector2(1.5f, random.Range(-0.6f, 0.8f))),
            1 => new(1, Vector2.Normalize(new Vector2(1, -1)), new Vector2(-1.5f, random.Range(1.2f, 2.4f))),
            2 => new(2, Vector2.Normalize(new Vector2(1, 1)), new Vector2(-1.5f, random.Range(-0.6f, 0.8f))),
            _ => new(3, Vector2.Normalize(new Vector2(-1, -1)), new Vector2(1.5f, random.Range(1.2f, 2.4f))),
        };
    }

    /// <summary>
    /// The corner <paramref name="steps"/> further round (0 to 3 after 3), its height offset taken
    /// at the same share of its own range as this one's.
    /// </summary>
    public EntryCorner Turned(int steps)
    {
        int turned = (Position + steps) % 4;
        float share = Position is 0 or 2 ? (Offset.Y + 0.6f) / 1.4f : (Offset.Y - 1.2f) / 1.2f;
        return turned switch
        {
            0 => new(0, Vector2.Normalize(new Vector2(-1, 1)), new Vector2(1.5f, -0.6f + share * 1.4f)),
            1 => new(1, Vector2.Normalize(new Vector2(1, -1)), new Vector2(-1.5f, 1.2f + share * 1.2f)),
            2 => new(2, Vector2.Normalize(new Vector2(1, 1)), new Vector2(-1.5f, -0.6f + share * 1.4f)),
            _ => new(3, Vector2.Normalize(new Vector2(-1, -1)), new Vector2(1.5f, 1.2f + share * 1.2f)),
        };
    }

    /// <summary>The offset along the piece's own axes, as a world-space shift.</summary>
    public Vector3 WorldShift(Quaternion rotation) => Vector3.Transform(new Vector3(Offset, 0), rotation);
}

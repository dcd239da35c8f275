using Quabstomp.Platform.Core;
using Quabstomp.Platform.Rendering;

namespace Quabstomp.Game.Connect;

/// <summary>
/// The cursor of the pointer the gamepad or the arrow keys steer on the connect field: drawn at it
/// while those steer it, never for a mouse or a finger, and a little smaller while it holds a drag.
/// </summary>
public sealed class ButtonCursor : Behaviour
{
    /// <summary>Nearer the camera than the spikes, so nothing on the field hides it.</summary>
    public const float Depth = 12f;

    public const float Size = 1.4f;
    public const float HoldingSize = 1.1f;

    /// <summary>True while it is drawn.</summary>
    public bool Showing { get; private set; }

    protected override void OnFrame()
    {
        var pointer = Launch.ButtonPointer;
        Showing = pointer.Shown && Launch.MainCamera is not null;
        foreach (var sprite in Owner.GetAll<SpriteRenderer>()) sprite.Enabled = Showing;
        if (!Showing) return;
        var world = Launch.MainCamera!.ScreenToWorld(new System.Numerics.Vector3(pointer.Position, 0f), Input.ScreenWidth, Input.ScreenHeight);
        Transform.Position = world with { Z = Depth };
        float size = pointer.Holding ? HoldingSize : Size;
        Transform.LocalScale = new System.Numerics.Vector3(size, size, 1f);
    }
}

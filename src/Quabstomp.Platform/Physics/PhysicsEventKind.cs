/*
 * Names event kinds; declaration order is DeliveryOrder's last tie-break.
 */
namespace Quabstomp.Platform.Physics;

internal enum PhysicsEventKind
{
    ContactBegin,
    ContactEnd,
    TriggerEnter,
    TriggerExit,
}

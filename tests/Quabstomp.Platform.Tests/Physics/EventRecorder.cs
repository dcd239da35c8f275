/*
 * Turns the handler calls an object receives into text entries, so that tests can compare what was
 * delivered and in what order. Recorders given the same list interleave their entries in the order
 * of the calls.
 */
using Quabstomp.Platform.Core;

namespace Quabstomp.Platform.Tests.Physics;

/// <summary>Writes every physics and press handler it receives into a shared log, as "name:Handler:other".</summary>
public sealed class EventRecorder(string name, List<string> log) : Behaviour
{
    /// <summary>
    /// Lets a test act in the middle of delivery; it gets the other object. A press does not call
    /// it, as that handler writes straight to the log.
    /// </summary>
    public Action<SceneObject>? OnEvent { get; set; }

    protected internal override void OnContact(SceneObject other) => Note("Contact", other);
    protected internal override void OnContactEnd(SceneObject other) => Note("ContactEnd", other);
    protected internal override void OnTrigger(SceneObject other) => Note("Trigger", other);
    protected internal override void OnTriggerExit(SceneObject other) => Note("TriggerExit", other);
    protected internal override void OnContact2D(SceneObject other) => Note("Contact2D", other);
    protected internal override void OnTrigger2D(SceneObject other) => Note("Trigger2D", other);
    protected internal override void OnTriggerExit2D(SceneObject other) => Note("TriggerExit2D", other);
    protected internal override void OnPressed() => log.Add($"{name}:Pressed");

    void Note(string handler, SceneObject other)
    {
        // Logged before the callback runs, so whatever the callback sets off is recorded after its
        // cause.
        log.Add($"{name}:{handler}:{other.Name}");
        OnEvent?.Invoke(other);
    }
}

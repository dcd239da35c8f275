using System.Collections;
using System.Numerics;
using Quabstomp.Platform.Hosting;
using Quabstomp.Platform.Input;
using Quabstomp.Platform.Mathematics;
using Quabstomp.Platform.Storage;
using Quabstomp.Platform.Timing;

namespace Quabstomp.Platform.Core;

/// <summary>
/// A game component: the lifecycle hooks of <see cref="Component"/>, the contact, trigger and press
/// handlers (which reach every behaviour of an active object, enabled or not), and short ways to
/// the launch's scene, clock, settings, input, random source and resources.
/// </summary>
public abstract class Behaviour : Component
{
    public Launch Launch => Owner.Scene?.Launch ?? throw new InvalidOperationException($"{GetType().Name} on \"{Owner.Name}\" is not in a scene");
    public SceneObject SceneObject => Owner;
    public GameClock Time => Launch.Clock;
    public SettingsStore Settings => Launch.Settings;
    public InputState Input => Launch.Input;
    public GameRandom Random => Launch.Random;
    public Resources.ResourceLibrary Resources => Launch.Resources;

    // ---- handlers, called by physics and input ----

    /// <summary>A solid contact with <paramref name="other"/> began (the other collider's own object).</summary>
    protected internal virtual void OnContact(SceneObject other) { }
    protected internal virtual void OnContactEnd(SceneObject other) { }
    /// <summary>A trigger overlap with <paramref name="other"/> began.</summary>
    protected internal virtual void OnTrigger(SceneObject other) { }
    protected internal virtual void OnTriggerExit(SceneObject other) { }
    protected internal virtual void OnContact2D(SceneObject other) { }
    protected internal virtual void OnTrigger2D(SceneObject other) { }
    protected internal virtual void OnTriggerExit2D(SceneObject other) { }
    /// <summary>The primary pointer went down on a collider of this object.</summary>
    protected internal virtual void OnPressed() { }

    // ---- scene ----

    public SceneObject? Find(string name) => Launch.Scene.Find(name);

    public SceneObject Instantiate(string template, Vector3 position, Quaternion rotation) =>
        Launch.Instantiate(template, position, rotation);

    public SceneObject Instantiate(string template, Vector3 position) => Instantiate(template, position, Quaternion.Identity);

    public void Destroy(SceneObject target) => Launch.Scene.Destroy(target);

    public void Destroy(SceneObject target, float delaySeconds) => Launch.Scene.Destroy(target, delaySeconds);

    public void PlayOneShot(string sound, float volume = 1f) => Launch.PlayOneShot(sound, volume);

    // ---- routines and repeated calls (by method name) ----

    /// <summary>Starts a routine named after its method; it runs at once up to its first wait.</summary>
    public Routine StartRoutine(Func<IEnumerator> routine) => Launch.Routines.Start(this, routine.Method.Name, routine());

    public Routine StartRoutine(string name, IEnumerator body) => Launch.Routines.Start(this, name, body);

    public void StopRoutine(string name) => Launch.Routines.Stop(this, name);

    public void StopAllRoutines() => Launch.Routines.StopRoutinesOf(this);

    public bool IsRoutineRunning(string name) => Launch.Routines.IsRunning(this, name);

    /// <summary>Calls <paramref name="method"/> after <paramref name="firstDelay"/>, then every <paramref name="interval"/> of game time.</summary>
    public void Repeat(Action method, float firstDelay, float interval) =>
        Launch.Routines.Repeat(this, method.Method.Name, method, firstDelay, interval);

    public void CallLater(Action method, float delay) => Launch.Routines.CallLater(this, method.Method.Name, method, delay);

    public void CancelRepeat(string name) => Launch.Routines.CancelRepeat(this, name);

    public void CancelAllRepeats() => Launch.Routines.CancelRepeatsOf(this);

    public bool IsRepeating(string name) => Launch.Routines.IsRepeating(this, name);

    // ---- event entry points for the engine ----

    internal void RaiseContact(SceneObject other) => Launch.RunGuarded(this, () => OnContact(other), nameof(OnContact));
    internal void RaiseContactEnd(SceneObject other) => Launch.RunGuarded(this, () => OnContactEnd(other), nameof(OnContactEnd));
    internal void RaiseTrigger(SceneObject other) => Launch.RunGuarded(this, () => OnTrigger(other), nameof(OnTrigger));
    internal void RaiseTriggerExit(SceneObject other) => Launch.RunGuarded(this, () => OnTriggerExit(other), nameof(OnTriggerExit));
    internal void RaiseContact2D(SceneObject other) => Launch.RunGuarded(this, () => OnContact2D(other), nameof(OnContact2D));
    internal void RaiseTrigger2D(SceneObject other) => Launch.RunGuarded(this, () => OnTrigger2D(other), nameof(OnTrigger2D));
    internal void RaiseTriggerExit2D(SceneObject other) => Launch.RunGuarded(this, () => OnTriggerExit2D(other), nameof(OnTriggerExit2D));
    internal void RaisePressed() => Launch.RunGuarded(this, OnPressed, nameof(OnPressed));
}

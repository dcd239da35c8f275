namespace Quabstomp.Platform.Hosting;

/// <summary>
/// State the game shares across all instances of a component, kept per launch instead of in C#
/// statics: a new launch starts it fresh, a scene reload keeps it, and launches side by side in
/// one process do not see each other's.
/// </summary>
public sealed class ClassWideState
{
    readonly Dictionary<Type, object> _states = new();

    public T Get<T>() where T : class, new()
    {
        if (!_states.TryGetValue(typeof(T), out var state))
        {
            state = new T();
            _states[typeof(T)] = state;
        }
        return (T)state;
    }
}

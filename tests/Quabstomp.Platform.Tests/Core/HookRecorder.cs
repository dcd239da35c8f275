/*
 * Turns the hooks a component receives into text that a test can compare with an expected
 * sequence. Recorders may share one list, which then shows the order across objects too. The entry
 * is added before the optional action runs, so it is present even if that action throws.
 */
using Quabstomp.Platform.Core;

namespace Quabstomp.Platform.Tests.Core;

/// <summary>Writes every hook it receives into a shared log, as "name:Hook".</summary>
public sealed class HookRecorder(string name, List<string> log) : Behaviour
{
    public string Name { get; } = name;
    public Action? OnCreateAction { get; set; }
    public Action? OnDisableAction { get; set; }

    protected internal override void OnCreate() { log.Add($"{Name}:Create"); OnCreateAction?.Invoke(); }
    protected internal override void OnEnable() => log.Add($"{Name}:Enable");
    protected internal override void OnStart() => log.Add($"{Name}:Start");
    protected internal override void OnFrame() => log.Add($"{Name}:Frame");
    protected internal override void OnDisable() { log.Add($"{Name}:Disable"); OnDisableAction?.Invoke(); }
    protected internal override void OnDestroy() => log.Add($"{Name}:Destroy");
}

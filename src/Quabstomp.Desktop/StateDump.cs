/*
 * Turns a launch's stored settings and active scene objects into indented JSON, both halves in
 * ordinal key order so that the order never depends on culture or enumeration.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Quabstomp.Platform.Hosting;

namespace Quabstomp.Desktop;

/// <summary>The --dump-state object: every stored key with its value, and active objects counted by name.</summary>
public static class StateDump
{
    public static string ToJson(Launch launch)
    {
        var snapshot = launch.Settings.Snapshot();
        var settings = new JsonObject();
        foreach (var (key, value) in snapshot.Ints.OrderBy(p => p.Key, StringComparer.Ordinal)) settings[key] = value;
        // Floats go into the same object after the ints, so a key held as both keeps its float
        // value.
        foreach (var (key, value) in snapshot.Floats.OrderBy(p => p.Key, StringComparer.Ordinal)) settings[key] = value;
        var counts = new SortedDictionary<string, int>(StringComparer.Ordinal);
        // Nodes sharing a name share an entry: three named "Coin" give 3.
        foreach (var node in launch.Scene.ActiveObjects())
            counts[node.Name] = counts.GetValueOrDefault(node.Name) + 1;
        var objects = new JsonObject();
        foreach (var (name, count) in counts) objects[name] = count;
        return new JsonObject { ["settings"] = settings, ["objects"] = objects }.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }
}

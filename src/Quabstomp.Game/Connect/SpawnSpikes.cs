using System.Collections;
using System.Numerics;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Mathematics;
using Quabstomp.Platform.Timing;

namespace Quabstomp.Game.Connect;

/// <summary>
/// On "SpawnSpikes": the waves of edge spikes. The first comes half a second in; every
/// connection asks for another, 0.2 s later. A wave has 1 to 3 spikes on each of the four sides.
/// </summary>
public sealed class SpawnSpikes : Behaviour
{
    public const float SpikeDepth = 10f;

    public bool Spawn;

    protected override void OnStart() => StartRoutine(StartSpawn);

    protected override void OnFrame()
    {
        if (!Spawn) return;
        // Each request waits on its own, so two close connections bring two waves.
        StartRoutine(SpawnNow);
        Spawn = false;
    }

    public IEnumerator StartSpawn()
    {
        yield return Wait.Seconds(0.5f);
        SpikesSpawn(Random.Range(1, 4));
    }

    public IEnumerator SpawnNow()
    {
        yield return Wait.Seconds(0.2f);
        SpikesSpawn(Random.Range(1, 4));
    }

    /// <summary>One wave: <paramref name="SpawnUnits"/> spikes on the bottom, top, right and left edges, in that order.</summary>
    public void SpikesSpawn(int SpawnUnits)
    {
        var field = PlayField.Phone;
        float right = field.Right, top = field.Top;
        var bottomLeft = new Vector3(field.Left, field.Bottom, 0f);

        // The spread along each edge is counted in the pixels of the field's phone screen, 100 to a unit.
        float w = field.PixelWidth, h = field.PixelHeight;
        (float Min, float Max) alongX = (-w / 270f, w / 200f), alongY = (-h / 270f, h / 200f);
        Row(SpawnUnits, "SpikeDown", () => new Vector3(Random.Range(alongX.Min, alongX.Max), bottomLeft.Y, SpikeDepth), 0f);
        Row(SpawnUnits, "SpikeUp", () => new Vector3(Random.Range(alongX.Min, alongX.Max), top, SpikeDepth), 180f);
        Row(SpawnUnits, "SpikeRight", () => new Vector3(right, Random.Range(alongY.Min, alongY.Max), SpikeDepth), 90f);
        Row(SpawnUnits, "SpikeLeft", () => new Vector3(bottomLeft.X, Random.Range(alongY.Min, alongY.Max), SpikeDepth), -90f);
    }

    // The template stands upright, pointing up from the bottom edge; the other rows turn it inwards.
    void Row(int count, string name, Func<Vector3> place, float degrees)
    {
        for (int i = 0; i < count; i++) Instantiate("Spike", place(), Euler.ToQuaternion(0, 0, degrees)).Name = name;
    }
}

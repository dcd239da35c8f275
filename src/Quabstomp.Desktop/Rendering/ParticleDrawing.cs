using System.Numerics;
using Quabstomp.Platform.Hosting;
using Quabstomp.Platform.Mathematics;
using Quabstomp.Platform.Rendering;
using Raylib_cs;
using Color = Quabstomp.Platform.Mathematics.Color;

namespace Quabstomp.Desktop.Rendering;

/// <summary>
/// Simulates and draws the sparks of every particle system: a burst each time its burst serial moves
/// on (its creation, or a call to Burst), a stream while emitting, each spark flying out in the spread
/// around the object's up, falling with gravity and fading from the start to the end colour. Sparks
/// use the host's own random source, so effects never change the game's draws, and they fly on after
/// their system is gone.
/// </summary>
sealed class ParticleDrawing(TextureCache textures, Random random)
{
    /// <summary>The most sparks alive at once; past it, new ones are not made.</summary>
    public const int MaxSparks = 6000;

    /// <summary>Gravity 1 falls like the game's world does.</summary>
    const float GravityAcceleration = 9.81f;

    struct Spark
    {
        public Vector3 Position, Velocity;
        public float Age, Lifetime, Size;
        public Color Start, End;
    }

    sealed class Emitter
    {
        public int SeenSerial;
        public float OwedSparks;
        public bool InScene;
        public readonly List<Spark> Sparks = new();
    }

    readonly Dictionary<ParticleSystem, Emitter> _emitters = new(ReferenceEqualityComparer.Instance);
    int _alive;

    public int Alive => _alive;

    public void Update(Launch launch, float seconds)
    {
        foreach (var emitter in _emitters.Values) emitter.InScene = false;
        foreach (var system in launch.Scene.Components<ParticleSystem>())
        {
            if (!_emitters.TryGetValue(system, out var emitter)) _emitters[system] = emitter = new Emitter();
            emitter.InScene = true;
            if (!system.Enabled) { emitter.SeenSerial = system.BurstSerial; continue; }
            if (system.BurstSerial != emitter.SeenSerial)
            {
                int bursts = Math.Clamp(system.BurstSerial - emitter.SeenSerial, 1, 4);
                emitter.SeenSerial = system.BurstSerial;
                // A burst is a flash: toned down with the flash intensity, fewer and fainter, never gone.
                float share = 0.3f + 0.7f * launch.Display.FlashIntensity;
                Spawn(system, emitter, (int)MathF.Ceiling(system.BurstCount * bursts * share), launch.Display, share);
            }
            if (system.Emitting && system.RatePerSecond > 0f)
            {
                emitter.OwedSparks += system.RatePerSecond * seconds;
                int due = (int)emitter.OwedSparks;
                emitter.OwedSparks -= due;
                Spawn(system, emitter, due, launch.Display, 1f);
            }
        }

        var gravity = new Vector3(0, -GravityAcceleration, 0);
        _alive = 0;
        // Removing while walking a dictionary is allowed and keeps the walk whole; no copy a frame.
        foreach (var (system, emitter) in _emitters)
        {
            var sparks = emitter.Sparks;
            var pull = gravity * system.Gravity * seconds;
            for (int i = sparks.Count - 1; i >= 0; i--)
            {
                var spark = sparks[i];
                spark.Age += seconds;
                if (spark.Age >= spark.Lifetime) { sparks.RemoveAt(i); continue; }
                spark.Velocity += pull;
                spark.Position += spark.Velocity * seconds;
                sparks[i] = spark;
            }
            _alive += sparks.Count;
            if (!emitter.InScene && sparks.Count == 0) _emitters.Remove(system);
        }
    }

    public void Draw(in SceneView view)
    {
        if (_alive == 0) return;
        WorldQuads.Begin(textures.Glow, BlendMode.Additive);
        foreach (var emitter in _emitters.Values)
            foreach (var spark in emitter.Sparks)
            {
                float life = spark.Age / spark.Lifetime;
                var color = Interpolate.Lerp(spark.Start, spark.End, life);
                // The glow disc is soft, so a card a few times the spark's size reads as a spark of that size.
                float size = spark.Size * 3f * (1f - 0.5f * life);
                WorldQuads.Card(view, spark.Position, new Vector2(size, size), color.ToRaylib());
            }
        WorldQuads.End();
    }

    void Spawn(ParticleSystem system, Emitter emitter, int count, DisplaySettings display, float brightness)
    {
        count = Math.Min(count, MaxSparks - _alive);
        if (count <= 0) return;
        var t = system.Transform;
        var origin = t.Position;
        var up = t.Up;
        var helper = MathF.Abs(up.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var a = Vector3.Normalize(Vector3.Cross(up, helper));
        var b = Vector3.Cross(up, a);
        float cosSpread = MathF.Cos(Math.Clamp(system.SpreadDegrees, 0f, 180f) * MathF.PI / 180f);
        for (int i = 0; i < count; i++)
        {
            // Uniform over the cap of the sphere within the spread.
            float cos = 1f - (float)random.NextDouble() * (1f - cosSpread);
            float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
            float turn = (float)random.NextDouble() * MathF.Tau;
            var direction = up * cos + (a * MathF.Cos(turn) + b * MathF.Sin(turn)) * sin;
            emitter.Sparks.Add(new Spark
            {
                Position = origin,
                Velocity = direction * system.Speed * (0.55f + 0.45f * (float)random.NextDouble()),
                Lifetime = Math.Max(0.01f, system.Lifetime * (0.7f + 0.3f * (float)random.NextDouble())),
                Size = system.Size * (0.7f + 0.6f * (float)random.NextDouble()),
                Start = Dimmed(display.Shown(system.StartColor), brightness),
                End = Dimmed(display.Shown(system.EndColor), brightness),
            });
        }
        _alive += count;
    }

    static Color Dimmed(Color color, float brightness) => color.WithAlpha(color.A * brightness);
}

using System.Numerics;
using Quabstomp.Game.Behaviours;
using Quabstomp.Game.Flow;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Mathematics;

namespace Quabstomp.Game.Course;

/// <summary>
/// The course spawner. Once switched on it runs three clocks, each piece a random draw: a platform
/// segment every 8.8 s and an obstacle or feature every 1.5 s in endless mode, a robot every 3.2 s
/// in every mode; Extreme has the segments too, and robots as its only pieces. Obstacles and robots appear 3 ahead of the spawner; segments at a fixed spot.
/// </summary>
public sealed class Spectrum : Behaviour
{
    public const float BlockInterval = 8.8f;
    public const float CubeInterval = 1.5f;
    public const float CubeFirstDelay = 0.75f;
    public const float EnemyInterval = 3.2f;

    /// <summary>Where segments appear, whatever the spawner's place: x, and the height of plain and raised ones.</summary>
    public const float BlockX = 27.5f;
    public const float PlainBlockY = -2f;
    public const float RaisedBlockY = -1.25f;

    /// <summary>Everything the spawner makes lies at this depth.</summary>
    public const float CourseZ = 2f;

    /// <summary>How far ahead of the spawner obstacles and robots appear.</summary>
    public const float Ahead = 3f;

    static readonly Quaternion Flipped = Euler.ToQuaternion(0, 0, 180);
    static readonly Quaternion RingTurn = Euler.ToQuaternion(0, 335, 0);

    protected override void OnStart()
    {
        int level = Settings.GetInt(Keys.LvlSelected);
        if (level == Levels.Endless) StartInvokes();
        // Extreme is robots only, but on endless floor: past the starting block it would have none.
        if (level is Levels.Endless or Levels.Extreme) Repeat(InstatiateBlocks, 0f, BlockInterval);
        Repeat(InstatiateEnemy, 0f, EnemyInterval);
    }

    /// <summary>Switched off, the spawner makes nothing more: its clocks stop with it.</summary>
    protected override void OnDisable() => CancelAllRepeats();

    public void StartInvokes() => Repeat(InstatiateCube, CubeFirstDelay, CubeInterval);

    public void InstatiateBlocks()
    {
        int b = Draws.Range(0, 4);
        var (template, y) = b switch
        {
            0 or 1 => ("MusicCube", PlainBlockY),
            2 => ("MusicCubeTop2", RaisedBlockY),
            _ => ("MusicCubeTop", RaisedBlockY),
        };
        RemoveInTime(Instantiate(template, new Vector3(BlockX, y, CourseZ), Quaternion.Identity));
    }

    public void InstatiateCube()
    {
        // Drawn on every call, spawned or not, so the course's draws never depend on the flags.
        int k = Draws.Range(0, 9);
        if (Settings.GetInt(Keys.LvlSelected) != Levels.Endless || Settings.GetInt(Keys.RowSpawned) != 0) return;
        bool platformUp = Settings.GetInt(Keys.PlatformUp) != 0;
        float x = Transform.Position.X + Ahead;

        switch (k)
        {
            case 0 or 1:
                RemoveInTime(Instantiate("Piramid3D", new Vector3(x, LowHeight(), CourseZ), Flipped));
                break;
            case 2 when !platformUp:
                RemoveInTime(Instantiate("Piramid3D", new Vector3(x, LowHeight(), CourseZ), Flipped));
                break;
            case 3:
                RemoveInTime(Instantiate("Circle3D", new Vector3(x, Draws.Range(1f, 2.5f), CourseZ), RingTurn));
                break;
            case 4 when !platformUp:
                Instantiate("BoostCube", new Vector3(x, LowHeight(), CourseZ), Flipped);
                break;
            case 5:
                RemoveInTime(Instantiate("Lazer", new Vector3(x, LowHeight(), CourseZ), Flipped));
                break;
            case 6 when !platformUp:
                RemoveInTime(Instantiate("PortalX", new Vector3(x, 2.5f, CourseZ), Quaternion.Identity));
                break;
            case 7:
                Instantiate("Row1", new Vector3(x, 2.5f, CourseZ), Quaternion.Identity);
                break;
            case 8:
                Instantiate("Row2", new Vector3(x, 2.5f, CourseZ), Quaternion.Identity);
                break;
        }
    }

    public void InstatiateEnemy() =>
        Instantiate("Roboto", new Vector3(Transform.Position.X + Ahead, 0f, CourseZ), Flipped);

    float LowHeight() => Draws.Range(0.15f, 0.5f);

    GameRandom Draws => CourseDraws.Of(Launch);

    /// <summary>Switches on the piece's own removal clock, which its template carries switched off.</summary>
    static void RemoveInTime(SceneObject piece)
    {
        var removal = piece.Get<DestroyObjectSec>()
            ?? throw new InvalidOperationException($"\"{piece.Name}\" needs a DestroyObjectSec to leave the course in time");
        removal.Enabled = true;
    }
}

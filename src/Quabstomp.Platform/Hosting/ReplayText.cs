/*
 * Converts a replay to text and back, so that a run can be stored, edited by hand and played again
 * with the same numbers. Write puts out the header, the starting state, then one line per event or
 * change of frame time, and last the frame count. Read walks the lines once, collecting a frame's
 * events until a line names a later frame, then appends that frame and pads the quiet gap. Small
 * helpers check and convert each word, and they report faults through a delegate that adds file
 * and line. The keywords in EventText and in Read's switch must stay in step.
 */
using System.Globalization;
using System.Text;
using Quabstomp.Platform.Input;
using Quabstomp.Platform.Storage;

namespace Quabstomp.Platform.Hosting;

/// <summary>Reads and writes the line-based replay format.</summary>
public static class ReplayText
{
    /// <summary>
    /// Keeps numbers the same on every machine: under a culture with a decimal comma, 0.5 would be
    /// written "0,5" and fail to parse elsewhere.
    /// </summary>
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public static string Write(Replay replay)
    {
        var text = new StringBuilder();
        text.AppendLine(Replay.Header);
        text.AppendLine($"seed {replay.Seed.ToString(Inv)}");
        text.AppendLine($"screen {replay.ScreenWidth.ToString(Inv)} {replay.ScreenHeight.ToString(Inv)}");
        // Sorted by ordinal key because a dictionary promises no order; equal settings thus give
        // identical text.
        foreach (var (key, value) in replay.StartingSettings.Ints.OrderBy(p => p.Key, StringComparer.Ordinal))
            text.AppendLine($"setting int {key} {value.ToString(Inv)}");
        foreach (var (key, value) in replay.StartingSettings.Floats.OrderBy(p => p.Key, StringComparer.Ordinal))
            text.AppendLine($"setting float {key} {value.ToString("R", Inv)}");
        // Null differs from any frame time, so frame 0 gets a frame-time line even when it runs at
        // the reader's default of 1/60.
        float? lastTime = null;
        for (int frame = 0; frame < replay.Frames.Count; frame++)
        {
            var f = replay.Frames[frame];
            // A time holds until the next frame-time line, so a frame with neither a new time nor
            // events writes nothing. Frames 0 to 99 at one steady time and without input give a
            // single line.
            if (lastTime != f.FrameTime)
            {
                text.AppendLine($"{frame} frame-time {f.FrameTime.ToString("R", Inv)}");
                lastTime = f.FrameTime;
            }
            foreach (var e in f.Events) text.AppendLine($"{frame} {EventText(e)}");
        }
        // The count brings back the quiet frames after the last event, which have no line of their
        // own.
        text.AppendLine($"end {replay.Frames.Count.ToString(Inv)}");
        return text.ToString();
    }

    /// <summary>
    /// Each form here is read back by the case of the same keyword in Read. A new event kind needs
    /// both, or writing it throws.
    /// </summary>
    static string EventText(InputEvent e) => e.Kind switch
    {
        InputEventKind.PointerDown => $"pointer-down {F(e.Position.X)} {F(e.Position.Y)}",
        InputEventKind.PointerUp => $"pointer-up {F(e.Position.X)} {F(e.Position.Y)}",
        InputEventKind.PointerMove => $"pointer-move {F(e.Position.X)} {F(e.Position.Y)}",
        InputEventKind.ButtonDown => $"button-down {e.Name}",
        InputEventKind.ButtonUp => $"button-up {e.Name}",
        InputEventKind.KeyPress => $"key {e.Key}",
        InputEventKind.Resize => $"resize {(int)e.Position.X} {(int)e.Position.Y}",
        InputEventKind.Stick => $"stick {F(e.Position.X)} {F(e.Position.Y)}",
        InputEventKind.PadPress => $"pad {e.Pad}",
        _ => throw new ArgumentOutOfRangeException(nameof(e)),
    };

    /// <summary>
    /// "R" gives text that parses back to the very same float; a rounded position could make the
    /// playback drift from the run.
    /// </summary>
    static string F(float v) => v.ToString("R", Inv);

    /// <summary>The largest screen a replay may ask for, as for a window.</summary>
    public const int MaxScreenSide = 16384;

    /// <summary>
    /// The most settings a replay may start from, and the longest key: far above what the game
    /// stores (a few hundred short keys), and small enough that they cost little memory.
    /// </summary>
    public const int MaxSettings = 4096, MaxSettingKeyLength = 64;

    /// <summary>No line of a replay is longer than this; a longer one is not a replay's.</summary>
    public const int MaxLineLength = 4096;

    /// <summary>Parses a replay; any fault throws with "file:line: what is wrong".</summary>
    public static Replay Read(string text, string fileName) => Read(new StringReader(text), fileName);

    /// <summary>
    /// Parses a replay line by line, keeping only frames with events or a new frame time, so what
    /// it allocates grows with the file's size, never with the frame numbers it names.
    /// </summary>
    public static Replay Read(TextReader reader, string fileName)
    {
        int seed = 0, width = 1280, height = 720;
        var ints = new Dictionary<string, int>(StringComparer.Ordinal);
        var floats = new Dictionary<string, float>(StringComparer.Ordinal);
        var frames = new ReplayFrames();
        float frameTime = 1f / 60f;
        int? end = null;
        bool sawHeader = false;
        int lineNo = 0;
        // -1 means no frame is open yet, which CloseFrame tests and which lets the first event
        // name frame 0.
        int currentFrame = -1;
        float currentTime = frameTime;
        var currentEvents = new List<InputEvent>();

        // Appends the open frame with its collected events. The array is a copy, since the list is
        // cleared and used again for the next frame.
        void CloseFrame()
        {
            if (currentFrame < 0) return;
            frames.Add(new ReplayFrame(currentTime, currentEvents.ToArray()));
            currentEvents.Clear();
        }

        // The line number is passed one ahead because lineNo is raised only once the line has been
        // read whole.
        while (ReadLine(reader, fileName, lineNo + 1) is { } raw)
        {
            lineNo++;
            string line = StripComment(raw).Trim();
            if (line.Length == 0) continue;
            // Captures lineNo, so a fault raised inside a helper still names the line being
            // parsed.
            ReplayFormatException Fail(string why) => new($"{fileName}:{lineNo}: {why}");
            if (!sawHeader)
            {
                if (line != Replay.Header) throw Fail($"expected the header \"{Replay.Header}\"");
                sawHeader = true;
                continue;
            }
            // Blank and comment lines were skipped above, so those may still follow the end.
            if (end is not null) throw Fail("nothing may follow the \"end\" line");
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            switch (parts[0])
            {
                case "seed": seed = Int(parts, 1, 2, Fail); continue;
                case "screen":
                    width = Int(parts, 1, 3, Fail); height = Int(parts, 2, 3, Fail);
                    CheckSize(width, height, "screen", Fail);
                    continue;
                case "setting":
                    if (parts.Length != 4) throw Fail("expected \"setting int|float KEY VALUE\"");
                    if (parts[2].Length > MaxSettingKeyLength) throw Fail($"setting key longer than {MaxSettingKeyLength} characters");
                    // The limit counts both tables together; a key already present passes, since
                    // setting it again in its own table adds no entry.
                    if (ints.Count + floats.Count >= MaxSettings && !ints.ContainsKey(parts[2]) && !floats.ContainsKey(parts[2]))
                        throw Fail($"more than {MaxSettings} settings; the game stores a few hundred");
                    if (parts[1] == "int") ints[parts[2]] = Int(parts, 3, 4, Fail);
                    else if (parts[1] == "float") floats[parts[2]] = Float(parts, 3, 4, Fail);
                    else throw Fail($"unknown setting type \"{parts[1]}\" (expected int or float)");
                    continue;
                case "end":
                    end = Int(parts, 1, 2, Fail);
                    if (end < 0) throw Fail($"end {end} is not a frame count");
                    // The end is a count while frames are numbered from 0: with an event on frame
                    // 9, "end 9" is refused and "end 10" is the smallest allowed.
                    if (end <= currentFrame) throw Fail($"end {end} is before the last event's frame {currentFrame}");
                    continue;
            }
            // NumberStyles.None takes digits only, so a word made wholly of digits can fail only
            // by being too large, and "-5" is reported as an unknown line.
            if (!int.TryParse(parts[0], NumberStyles.None, Inv, out int frame))
                throw Fail(parts[0].All(char.IsAsciiDigit)
                    ? $"frame {parts[0]} is past the largest frame number {int.MaxValue - 1}"
                    : $"unknown line \"{parts[0]}\" (expected seed, screen, setting, end or a frame number)");
            // A frame with this number would need a count one higher, which an int cannot hold.
            if (frame == int.MaxValue) throw Fail($"frame {frame} is past the largest frame number {int.MaxValue - 1}");
            if (frame < currentFrame) throw Fail($"frame {frame} comes after frame {currentFrame}; lines must be in frame order");
            if (parts.Length < 2) throw Fail("a frame number must be followed by an event");
            // Order matters: the open frame is appended first, then the gap is filled, so the next
            // Add gets the right number. Going from frame 0 to frame 5, CloseFrame makes the count
            // 1 and PadTo makes it 5, which leaves number 5 for the new frame.
            if (frame != currentFrame)
            {
                CloseFrame();
                frames.PadTo(frame, frameTime);    // the quiet frames in between keep the frame time so far
                currentFrame = frame;
                currentTime = frameTime;
            }
            string kind = parts[1];
            switch (kind)
            {
                case "frame-time":
                    frameTime = Float(parts, 2, 3, Fail);
                    if (!(frameTime >= 0f && frameTime <= 1f)) throw Fail("frame time must be between 0 and 1 second");
                    // The new time applies to the open frame too, including events already read
                    // for it, because the time is attached only when the frame closes.
                    currentTime = frameTime;
                    break;
                case "pointer-down": currentEvents.Add(InputEvent.PointerDown(Float(parts, 2, 4, Fail), Float(parts, 3, 4, Fail))); break;
                case "pointer-up": currentEvents.Add(InputEvent.PointerUp(Float(parts, 2, 4, Fail), Float(parts, 3, 4, Fail))); break;
                case "pointer-move": currentEvents.Add(InputEvent.PointerMove(Float(parts, 2, 4, Fail), Float(parts, 3, 4, Fail))); break;
                case "button-down": currentEvents.Add(InputEvent.ButtonDown(Button(parts, Fail))); break;
                case "button-up": currentEvents.Add(InputEvent.ButtonUp(Button(parts, Fail))); break;
                case "resize":
                    int w = Int(parts, 2, 4, Fail), h = Int(parts, 3, 4, Fail);
                    CheckSize(w, h, "resize", Fail);
                    currentEvents.Add(InputEvent.Resize(w, h));
                    break;
                case "stick":
                    float sx = Float(parts, 2, 4, Fail), sy = Float(parts, 3, 4, Fail);
                    if (!(sx >= -1f && sx <= 1f && sy >= -1f && sy <= 1f)) throw Fail("a stick's tilt must be between -1 and 1 on each axis");
                    currentEvents.Add(InputEvent.Stick(sx, sy));
                    break;
                case "key":
                    // Enum.TryParse alone would also take a number such as "65" or a list such as
                    // "A,B"; the check against the names lets only declared ones through.
                    if (parts.Length != 3 || !Enum.GetNames<Key>().Contains(parts[2]) || !Enum.TryParse<Key>(parts[2], ignoreCase: false, out var key))
                        throw Fail($"unknown key \"{(parts.Length > 2 ? parts[2] : "")}\" (expected a key name such as Space, Escape, Enter, F1, A or LeftShift)");
                    currentEvents.Add(InputEvent.KeyPress(key));
                    break;
                case "pad":
                    if (parts.Length != 3 || !Enum.GetNames<PadButton>().Contains(parts[2]) || !Enum.TryParse<PadButton>(parts[2], ignoreCase: false, out var pad))
                        throw Fail($"unknown gamepad button \"{(parts.Length > 2 ? parts[2] : "")}\" (expected A, B, X, Y, LeftBumper, RightBumper, LeftTrigger, RightTrigger, Back, Start, LeftStickPress, RightStickPress or DPadUp to DPadRight)");
                    currentEvents.Add(InputEvent.PadPress(pad));
                    break;
                default:
                    throw Fail($"unknown event \"{kind}\" (expected frame-time, pointer-down, pointer-up, pointer-move, button-down, button-up, stick, key, pad or resize)");
            }
        }
        if (!sawHeader) throw new ReplayFormatException($"{fileName}:1: empty file; expected the header \"{Replay.Header}\"");
        // The end line is required so that a file cut off between two lines is not taken for a
        // shorter run.
        if (end is null) throw new ReplayFormatException($"{fileName}:{Math.Max(lineNo, 1)}: missing the final \"end N\" line (the file may be cut short)");
        // The last frame has no later line to close it. The end check has made sure that the
        // padding target is above its number.
        CloseFrame();
        frames.PadTo(end.Value, frameTime);

        var replay = new Replay
        {
            Seed = seed,
            ScreenWidth = width,
            ScreenHeight = height,
            StartingSettings = new SettingsSnapshot(ints, floats),
            Frames = frames,
        };
        return replay;
    }

    static void CheckSize(int width, int height, string what, Func<string, ReplayFormatException> fail)
    {
        if (width < 1 || height < 1 || width > MaxScreenSide || height > MaxScreenSide)
            throw fail($"{what} size {width}x{height} is out of range (1x1 to {MaxScreenSide}x{MaxScreenSide})");
    }

    /// <summary>
    /// Only names in VirtualButtons.All pass, so a misspelt button stops the reading instead of
    /// playing back as a press nothing answers.
    /// </summary>
    static string Button(string[] parts, Func<string, ReplayFormatException> fail)
    {
        string name = Name(parts, fail);
        if (!VirtualButtons.All.Contains(name))
            throw fail($"unknown button \"{name}\" (expected {string.Join(", ", VirtualButtons.All)})");
        return name;
    }

    /// <summary>One line, refusing one longer than <see cref="MaxLineLength"/> before it is all in memory.</summary>
    static string? ReadLine(TextReader reader, string fileName, int lineNo)
    {
        // Null means the input is used up; a last line without a line break is still returned, and
        // an empty line comes back as an empty string.
        var line = new StringBuilder();
        while (true)
        {
            int c = reader.Read();
            if (c < 0) return line.Length == 0 ? null : line.ToString();
            if (c == '\n') return line.ToString();
            // Dropped so that Windows and Unix line ends read alike; it does not count towards the
            // length.
            if (c == '\r') continue;
            if (c == '\0') throw new ReplayFormatException($"{fileName}:{lineNo}: a NUL character: this is not a text file");
            // Tested before appending: 4096 characters pass and the next one throws.
            if (line.Length >= MaxLineLength) throw new ReplayFormatException($"{fileName}:{lineNo}: line longer than {MaxLineLength} characters");
            line.Append((char)c);
        }
    }

    static string StripComment(string line)
    {
        int hash = line.IndexOf('#');
        return hash >= 0 ? line[..hash] : line;
    }

    /// <summary>
    /// expectedCount is the number of words in the whole line, keyword included, so "screen 1280
    /// 720" expects 3 and the message speaks of 2 values.
    /// </summary>
    static int Int(string[] parts, int index, int expectedCount, Func<string, ReplayFormatException> fail)
    {
        if (parts.Length != expectedCount) throw fail($"expected {expectedCount - 1} value(s) after \"{parts[0]}\"");
        // A minus sign is accepted because a seed may be negative; callers that need a range check
        // it themselves.
        return int.TryParse(parts[index], NumberStyles.AllowLeadingSign, Inv, out int v) ? v : throw fail($"\"{parts[index]}\" is not a whole number");
    }

    /// <summary>
    /// Counts like Int, but for lines that begin with two words, the frame number and the event,
    /// hence the 2 taken off in the message.
    /// </summary>
    static float Float(string[] parts, int index, int expectedCount, Func<string, ReplayFormatException> fail)
    {
        if (parts.Length != expectedCount) throw fail($"expected {expectedCount - 2} value(s) after \"{parts[1]}\"");
        // The finite check refuses "NaN" and "Infinity", which the parser itself accepts.
        return float.TryParse(parts[index], NumberStyles.Float, Inv, out float v) && float.IsFinite(v) ? v : throw fail($"\"{parts[index]}\" is not a number");
    }

    static string Name(string[] parts, Func<string, ReplayFormatException> fail)
    {
        if (parts.Length != 3) throw fail($"expected a button name after \"{parts[1]}\"");
        return parts[2];
    }
}

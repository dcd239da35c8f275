/*
 * Turns the settings file's text into a snapshot and back, without touching the disk itself. Parse
 * settles the shape first, the game's own or the flat one, then checks names and types and reads
 * each number into an int or a float table. A number out of range is clamped and noted, while a
 * structural fault stops the whole read with one of the two exceptions, which
 * FileSettingsPersistence catches to move the file aside. Write produces only the game's shape,
 * which Parse reads back.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Quabstomp.Platform.Storage;

/// <summary>A settings file that parses as JSON but is not one the game can take as it is.</summary>
sealed class DamagedSettingsException(string reason) : Exception(reason);

/// <summary>A settings file written by a newer build, in a format this one does not know.</summary>
sealed class NewerSettingsFormatException(long format) : Exception($"format {format.ToString(CultureInfo.InvariantCulture)} is newer than this version knows ({SettingsFileFormat.Current})")
{
    /// <summary>
    /// The caller builds the set-aside file's label from this number: format 2 gives "format-2".
    /// </summary>
    public long Format { get; } = format;
}

/// <summary>
/// The settings file's text: <c>{"format": 1, "ints": {...}, "floats": {...}}</c>, as the game
/// writes it, or the flat <c>{"Key": number, ...}</c> a person writes by hand (whole numbers are
/// ints, others floats). Anything else is damaged. Values beyond their type's range are kept at
/// its edge, with a note.
/// </summary>
static class SettingsFileFormat
{
    /// <summary>
    /// Write stamps this number and Parse refuses a higher one, so the two must change together
    /// when the shape does.
    /// </summary>
    public const int Current = 1;

    /// <summary>
    /// HandWritten and Notes do not alter the snapshot; the caller joins them into a single
    /// warning.
    /// </summary>
    public sealed record Parsed(SettingsSnapshot Snapshot, bool HandWritten, IReadOnlyList<string> Notes);

    public static Parsed Parse(string text)
    {
        JsonDocument document;
        // The game's own shape nests only two levels deep, so 8 leaves room; deeper nesting raises
        // the same JsonException as bad syntax and counts as damaged.
        try { document = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 8 }); }
        catch (JsonException e) { throw new DamagedSettingsException($"is not valid JSON: {FirstSentence(e.Message).TrimEnd('.')}"); }
        // Names and numbers must be copied out before the document is disposed, so sections are
        // enumerated inside this block.
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new DamagedSettingsException($"is not a JSON object but {Article(root.ValueKind)}");
            // Without this check a repeated key would silently overwrite the earlier value in the
            // table.
            var names = UniqueNames(root, "the file");
            var notes = new List<string>();
            var ints = new Dictionary<string, int>(StringComparer.Ordinal);
            var floats = new Dictionary<string, float>(StringComparer.Ordinal);

            // "ints" or "floats" marks the game's shape only when it holds an object: {"ints": 3}
            // is a flat file with a key named ints, and {} is a flat file with no values.
            bool gameShape = names.Contains("format") || root.EnumerateObject().Any(p => p.Name is "ints" or "floats" && p.Value.ValueKind == JsonValueKind.Object);
            if (!gameShape)
            {
                foreach (var property in root.EnumerateObject())
                {
                    if (property.Value.ValueKind != JsonValueKind.Number)
                        throw new DamagedSettingsException($"\"{property.Name}\" holds {Article(property.Value.ValueKind)}, not a number");
                    if (IsWholeNumber(property.Value)) ints[property.Name] = ReadInt(property, notes);
                    else floats[property.Name] = ReadFloat(property, notes);
                }
                return new Parsed(new SettingsSnapshot(ints, floats), HandWritten: true, notes);
            }

            if (root.TryGetProperty("format", out var format))
            {
                // 0, -1, "1" and 1.0 all end here as damaged; a file with no format entry but with
                // a section object is still accepted.
                if (format.ValueKind != JsonValueKind.Number || !format.TryGetInt64(out long number) || number < 1)
                    throw new DamagedSettingsException("\"format\" is not a format number");
                // Must come before the check for unknown entries, or a newer file with an added
                // section would be called damaged instead of newer.
                if (number > Current) throw new NewerSettingsFormatException(number);
            }
            foreach (var name in names)
                if (name is not ("format" or "ints" or "floats")) throw new DamagedSettingsException($"unknown entry \"{name}\"");
            if (root.TryGetProperty("ints", out var intNode))
                foreach (var property in Section(intNode, "ints"))
                {
                    if (property.Value.ValueKind != JsonValueKind.Number || !IsWholeNumber(property.Value))
                        throw new DamagedSettingsException($"int \"{property.Name}\" is not a whole number");
                    ints[property.Name] = ReadInt(property, notes);
                }
            if (root.TryGetProperty("floats", out var floatNode))
                foreach (var property in Section(floatNode, "floats"))
                {
                    if (property.Value.ValueKind != JsonValueKind.Number)
                        throw new DamagedSettingsException($"float \"{property.Name}\" is not a number");
                    // The section decides the type, not the spelling: Write puts 1f down as 1, and
                    // it comes back as a float here.
                    floats[property.Name] = ReadFloat(property, notes);
                }
            return new Parsed(new SettingsSnapshot(ints, floats), HandWritten: false, notes);
        }
    }

    public static byte[] Write(SettingsSnapshot snapshot)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("format", Current);
            json.WriteStartObject("ints");
            // Sorted by ordinal key, so equal snapshots give the same bytes whatever order their
            // dictionaries enumerate in.
            foreach (var (key, value) in snapshot.Ints.OrderBy(p => p.Key, StringComparer.Ordinal)) json.WriteNumber(key, value);
            json.WriteEndObject();
            json.WriteStartObject("floats");
            foreach (var (key, value) in snapshot.Floats.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                // JSON has no NaN or infinity: an infinity is kept at the largest float, a NaN reads 0 again.
                if (float.IsNaN(value)) continue;
                json.WriteNumber(key, float.IsInfinity(value) ? (value > 0 ? float.MaxValue : float.MinValue) : value);
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        // The writer's block has to close first, since disposing it flushes the JSON into the
        // buffer; the newline then lands last.
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>
    /// Not an iterator, so both checks run at the call, before the first property is read.
    /// </summary>
    static IEnumerable<JsonProperty> Section(JsonElement node, string name)
    {
        if (node.ValueKind != JsonValueKind.Object) throw new DamagedSettingsException($"\"{name}\" is {Article(node.ValueKind)}, not an object");
        UniqueNames(node, $"\"{name}\"");
        return node.EnumerateObject();
    }

    static HashSet<string> UniqueNames(JsonElement node, string where)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in node.EnumerateObject())
            if (!names.Add(property.Name)) throw new DamagedSettingsException($"\"{property.Name}\" appears twice in {where}");
        return names;
    }

    /// <summary>
    /// Judged by spelling, not value: 3 is whole, 3.0 and 3e2 are not, and 3000000000 is whole
    /// though too big for an int.
    /// </summary>
    static bool IsWholeNumber(JsonElement number)
    {
        string raw = number.GetRawText();
        return raw.IndexOfAny(['.', 'e', 'E']) < 0;
    }

    static int ReadInt(JsonProperty property, List<string> notes)
    {
        if (property.Value.TryGetInt32(out int value)) return value;
        // The value did not fit, so its sign is taken from the text: 3000000000 becomes
        // 2147483647, -3000000000 becomes -2147483648.
        bool negative = property.Value.GetRawText().StartsWith('-');
        int kept = negative ? int.MinValue : int.MaxValue;
        notes.Add($"\"{property.Name}\" {Shorten(property.Value.GetRawText())} is beyond a whole number's range, read as {kept.ToString(CultureInfo.InvariantCulture)}");
        return kept;
    }

    static float ReadFloat(JsonProperty property, List<string> notes)
    {
        // The cast is tested as well, because 1e39 is finite as a double but infinite as a float.
        if (property.Value.TryGetDouble(out double value) && float.IsFinite((float)value)) return (float)value;
        float kept = property.Value.GetRawText().StartsWith('-') ? float.MinValue : float.MaxValue;
        notes.Add($"\"{property.Name}\" {Shorten(property.Value.GetRawText())} is beyond a float's range, read as {kept.ToString("R", CultureInfo.InvariantCulture)}");
        return kept;
    }

    /// <summary>
    /// A shortened number is 24 characters in all, 21 kept and three dots.
    /// </summary>
    static string Shorten(string raw) => raw.Length <= 24 ? raw : raw[..21] + "...";

    static string Article(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true or false",
        _ => "null",
    };

    /// <summary>The parser's message on one line: it quotes the text it choked on, line breaks and all.</summary>
    static string FirstSentence(string message)
    {
        var line = new StringBuilder();
        foreach (char c in message) line.Append(char.IsControl(c) ? ' ' : c);
        string text = line.ToString().Trim();
        return text.Length <= 200 ? text : text[..197] + "...";
    }
}

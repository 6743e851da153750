using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace Tidelog.Content;

/// <summary>
/// One file of content/tuning: sections by object or component name, each a set of values named as the
/// field they set. A key that names no field is an error, so a typo never goes unnoticed; that holds inside
/// nested values too. Enums are written by name, a <see cref="MinMax"/> as one number or {"Min", "Max"}, a
/// <see cref="Color"/> as {"R", "G", "B"} (with "A" opaque by default) or "#RRGGBB".
/// </summary>
public sealed class TuningFile
{
    internal static readonly JsonSerializerOptions json = new()
    {
        IncludeFields = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false), new MinMaxJson(), new ColorJson() },
    };
    readonly JsonObject root;

    public string Path { get; }
    /// <summary>The file as problems name it ("content/tuning/rooms.json").</summary>
    public string Name { get; }

    TuningFile(string path, string name, JsonObject root) { Path = path; Name = name; this.root = root; }

    /// <summary>Reads a file afresh; scenes go through <see cref="Tuning.Of(GameHost, string)"/>, which reads each once.</summary>
    internal static TuningFile Read(string contentPath, string fileName)
    {
        var path = System.IO.Path.Combine(contentPath, "tuning", fileName);
        var name = ContentProblem.FileName("tuning/" + fileName);
        try
        {
            var node = JsonNode.Parse(ContentFiles.ReadText(path)) as JsonObject
                ?? throw new JsonException("it is not a JSON object");
            Materialize(node);
            return new TuningFile(path, name, node);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            throw new ContentException(new(name, "", "cannot be read: " + ContentFiles.Brief(e)), e);
        }
    }

    /// <summary>The whole file as parsed, for the table readers.</summary>
    internal JsonObject Root => root;

    /// <summary>The top-level sections in file order.</summary>
    internal IEnumerable<string> SectionNames => root.Select(p => p.Key);

    internal ContentProblem Problem(string key, string what) => new(Name, key, what);

    // A parsed node fills its children on first access; walking it once here lets scenes built on several
    // threads (the tests) share one file without racing on that.
    static void Materialize(JsonNode? node)
    {
        if (node is JsonObject o) foreach (var (_, v) in o) Materialize(v);
        else if (node is JsonArray a) foreach (var v in a) Materialize(v);
    }

    /// <summary>A top-level value as parsed (null where the file writes null); a missing one throws.</summary>
    internal JsonNode? Node(string name) =>
        root.TryGetPropertyValue(name, out var node) ? node : throw new ContentException(Problem(name, "is missing"));

    /// <summary>Sets the public fields of <paramref name="target"/> named in the section; the first problem throws.</summary>
    public void Apply(object target, string section)
    {
        var problems = new List<ContentProblem>();
        Apply(target, section, problems);
        if (problems.Count > 0) throw new ContentException(problems[0]);
    }

    /// <summary>
    /// Sets the fields named in the section that hold a valid value and lists every problem: a key that names
    /// no field, a value of the wrong type, a value outside the range its field declares, and a field that
    /// declares a range but was left out while its default is outside it.
    /// </summary>
    internal void Apply(object target, string section, List<ContentProblem> problems)
    {
        if (root[section] is not JsonObject values)
        {
            problems.Add(Problem(section, root.ContainsKey(section) ? "must be an object of values" : "is missing"));
            return;
        }
        var type = target.GetType();
        foreach (var (key, value) in values)
        {
            var at = section + "." + key;
            var field = type.GetField(key, BindingFlags.Public | BindingFlags.Instance);
            if (field is null) { problems.Add(Problem(at, $"names no field of {type.Name}")); continue; }
            object? read;
            try { read = TryPlain(value, field.FieldType, out var plain) ? plain : value.Deserialize(field.FieldType, json); }
            catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or NotSupportedException)
            {
                problems.Add(Problem(at, $"must be {Kind(field.FieldType)}: {ContentFiles.Brief(e)}"));
                continue;
            }
            int before = problems.Count;
            TunedRanges.Check(read, field.FieldType, TunedRanges.RangeOf(field), Name, at, problems,
                mayBeNull: read is null && TunedRanges.MayBeNull(field));
            if (problems.Count == before) field.SetValue(target, read);
        }
        foreach (var r in TunedRanges.RangedFields(type))
            if (!values.ContainsKey(r.Field.Name))
            {
                var value = r.Field.GetValue(target);
                TunedRanges.Check(value, r.Field.FieldType, r.Range, Name, $"{section}.{r.Field.Name}", problems, mayBeNull: value is null && TunedRanges.MayBeNull(r.Field));
            }
    }

    /// <summary>How a problem names a field's type: "a finite number", "a whole number", "one of Hold, Sprint".</summary>
    static string Kind(Type type)
    {
        var t = Nullable.GetUnderlyingType(type) ?? type;
        if (t == typeof(float) || t == typeof(double)) return "a finite number";
        if (t == typeof(int)) return "a whole number";
        if (t == typeof(bool)) return "true or false";
        if (t == typeof(string)) return "a text";
        if (t.IsEnum) return "one of " + string.Join(", ", Enum.GetNames(t));
        if (t == typeof(Color)) return "a colour";
        if (t == typeof(MinMax)) return "a number or a range";
        return "a valid " + t.Name;
    }

    /// <summary>
    /// A number, switch, text, enum name, colour or range read straight from the parsed node: the serializer's
    /// first use for each type of field costs milliseconds of compiling at start-up, and most fields are these.
    /// False for anything else and for anything odd, which the serializer reads (or refuses) by the rules above.
    /// </summary>
    internal static bool TryPlain(JsonNode? node, Type type, out object? value)
    {
        value = null;
        var t = Nullable.GetUnderlyingType(type) ?? type;
        if (node is JsonObject o)
        {
            if (t == typeof(Color) && Parts.TryPlain(o, ["R", "G", "B", "A"], 3, out var c)) { value = new Color(c[0], c[1], c[2], c.Length > 3 ? c[3] : 1f); return true; }
            if (t == typeof(MinMax) && Parts.TryPlain(o, ["Min", "Max"], 2, out var m)) { value = new MinMax(m[0], m[1]); return true; }
            return false;
        }
        if (node is not JsonValue v) return false;
        switch (v.GetValueKind())
        {
            case JsonValueKind.Number:
                if (t == typeof(float) && v.TryGetValue(out float f) && float.IsFinite(f)) value = f;
                else if (t == typeof(MinMax) && v.TryGetValue(out float one) && float.IsFinite(one)) value = (MinMax)one;
                else if (t == typeof(int) && v.TryGetValue(out int i)) value = i;
                else if (t == typeof(double) && v.TryGetValue(out double d) && double.IsFinite(d)) value = d;
                break;
            case JsonValueKind.True: case JsonValueKind.False:
                if (t == typeof(bool)) value = v.GetValueKind() == JsonValueKind.True;
                break;
            case JsonValueKind.String:
                var s = v.GetValue<string>();
                if (t == typeof(string)) value = s;
                else if (t.IsEnum && Enum.IsDefined(t, s)) value = Enum.Parse(t, s);
                else if (t == typeof(Color)) value = Color.FromHex(s);
                break;
        }
        return value is not null;
    }

    /// <summary>A number of a section that the file's declaration lists (<see cref="TuningSchema"/>), checked against its range.</summary>
    public float Float(string section, string key) => (float)Plain(section, key, typeof(float));
    public int Int(string section, string key) => (int)Plain(section, key, typeof(int));

    object Plain(string section, string key, Type type)
    {
        var declared = TuningSchema.PlainKey(System.IO.Path.GetFileName(Path), section, key);
#if DEBUG
        // Every number read by name is declared with its range: the tests build every scene, so a read that is not stops them here.
        if (declared is null && TuningSchema.Of(System.IO.Path.GetFileName(Path)) is not null) throw new InvalidOperationException($"{Name}: \"{section}.{key}\" is read but not declared in TuningSchema.");
#endif
        var problems = new List<ContentProblem>();
        var value = ReadPlain(section, key, declared?.Whole ?? type == typeof(int), declared?.Range, problems);
        if (problems.Count > 0) throw new ContentException(problems[0]);
        return type == typeof(int) ? (object)Convert.ToInt32(value) : (float)Convert.ToDouble(value);
    }

    /// <summary>A declared number of a plain section: present, a number (whole where declared so), inside its range.</summary>
    internal object ReadPlain(string section, string key, bool whole, TunedRangeAttribute? range, List<ContentProblem> problems)
    {
        var at = section + "." + key;
        if (root[section] is not JsonObject values) { problems.Add(Problem(section, root.ContainsKey(section) ? "must be an object of values" : "is missing")); return 0; }
        if (!values.TryGetPropertyValue(key, out var node)) { problems.Add(Problem(at, "is missing")); return 0; }
        if (whole ? !TryPlain(node, typeof(int), out var v) : !TryPlain(node, typeof(double), out v))
        {
            problems.Add(Problem(at, $"must be {(whole ? "a whole number" : "a finite number")}, is {Shown(node)}"));
            return 0;
        }
        TunedRanges.Check(v, whole ? typeof(int) : typeof(double), range, Name, at, problems);
        return v!;
    }

    static string Shown(JsonNode? node)
    {
        var text = node?.ToJsonString() ?? "null";
        return text.Length > 40 ? text[..40] + "..." : text;
    }
}

/// <summary>A range as one number (both ends) or as {"Min", "Max"}.</summary>
sealed class MinMaxJson : JsonConverter<MinMax>
{
    public override MinMax Read(ref Utf8JsonReader reader, Type type, JsonSerializerOptions options) =>
        reader.TokenType == JsonTokenType.Number ? reader.GetSingle() : Parts.Read(ref reader, "a range", ["Min", "Max"], 2, v => new MinMax(v[0], v[1]));

    public override void Write(Utf8JsonWriter writer, MinMax value, JsonSerializerOptions options) =>
        Parts.Write(writer, ["Min", "Max"], [value.Min, value.Max]);
}

/// <summary>A colour as {"R", "G", "B"} with an optional "A" (opaque when left out), or as "#RRGGBB".</summary>
sealed class ColorJson : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type type, JsonSerializerOptions options) =>
        reader.TokenType == JsonTokenType.String
            ? Color.FromHex(reader.GetString()!)
            : Parts.Read(ref reader, "a colour", ["R", "G", "B", "A"], 3, v => new Color(v[0], v[1], v[2], v.Length > 3 ? v[3] : 1f));

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options) =>
        Parts.Write(writer, ["R", "G", "B", "A"], [value.R, value.G, value.B, value.A]);
}

/// <summary>An object of named numbers: every name known, the first <c>required</c> of them present.</summary>
static class Parts
{
    public static T Read<T>(ref Utf8JsonReader reader, string what, string[] names, int required, Func<float[], T> make)
    {
        if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException($"{what} is an object of {string.Join(", ", names)}");
        var v = new float?[names.Length];
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            var name = reader.GetString();
            int i = Array.IndexOf(names, name);
            if (i < 0) throw new JsonException($"\"{name}\" is not a part of {what}");
            reader.Read();
            v[i] = reader.GetSingle();
        }
        int n = v.Count(x => x.HasValue);
        if (v.Take(required).Any(x => !x.HasValue) || v.Take(n).Any(x => !x.HasValue))
            throw new JsonException($"{what} needs {string.Join(", ", names.Take(required))}");
        return make(v.Take(n).Select(x => x!.Value).ToArray());
    }

    /// <summary>The same object read from a parsed node; false when anything is off (the reader above says what).</summary>
    public static bool TryPlain(JsonObject o, string[] names, int required, out float[] values)
    {
        values = [];
        var v = new float?[names.Length];
        foreach (var (name, node) in o)
        {
            int i = Array.IndexOf(names, name);
            if (i < 0 || node is not JsonValue n || n.GetValueKind() != JsonValueKind.Number || !n.TryGetValue(out float f) || !float.IsFinite(f)) return false;
            v[i] = f;
        }
        int count = v.Count(x => x.HasValue);
        if (count < required || v.Take(count).Any(x => !x.HasValue)) return false;
        values = v.Take(count).Select(x => x!.Value).ToArray();
        return true;
    }

    public static void Write(Utf8JsonWriter writer, string[] names, float[] values)
    {
        writer.WriteStartObject();
        for (int i = 0; i < names.Length; i++) writer.WriteNumber(names[i], values[i]);
        writer.WriteEndObject();
    }
}

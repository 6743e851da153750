using System.Reflection;
using System.Security.Cryptography;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>
/// The one save record. Field order is the order of the keys in the stored JSON. Stored enciphered as
/// one string under <see cref="GameDataName"/>.
/// </summary>
public sealed class GameData
{
    public string GameDataName;
    public int Lang;
    public bool Bgm;
    public bool Sfx;
    public bool Vibrate;
    public bool FreeReborn;
    public bool FewOfPlastics;
    public bool LotsOfPlastics;
    public int PlayCount;
    public int HighScore;
    public int Plastic;
    public int Plastic_temp;
    public bool TutorialOver;
    public bool AllClear;
    public int CurrentStage;
    public int HighStage;
    public int CurrentColor;
    public int CurrentStyle;
    public int[] Color;
    public int[] Style;
    public int CurrentDiary;
    public int CurrentFish;
    public int[] Diary;
    public int[] Fish;
    public int DailyFreeRewardCount;
    public string Date;

    readonly IKeyValueStore store;
    readonly string passPhrase;
    readonly ArrayLengths lengths;

    /// <summary>Stored text keeps its characters as they are (no \uXXXX escapes for non-ASCII or HTML-sensitive ones).</summary>
    static readonly JavaScriptEncoder encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping;

    /// <param name="passPhrase">The build's pass phrase of the record's cipher (the run holds it).</param>
    /// <param name="lengths">The unlock arrays' lengths (the run's <see cref="GameRun.RecordLengths"/>); the shipped tables' sizes without.</param>
    public GameData(string name, IKeyValueStore store, string passPhrase, ArrayLengths? lengths = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(passPhrase);
        this.store = store;
        this.passPhrase = passPhrase;
        this.lengths = lengths ?? Shipped;
        GameDataName = name;
        Lang = 0;
        Bgm = true;
        Sfx = true;
        Vibrate = true;
        FreeReborn = true;
        FewOfPlastics = false;
        LotsOfPlastics = false;
        PlayCount = 0;
        HighScore = 0;
        Plastic = 100;
        Plastic_temp = 100;
        TutorialOver = false;
        AllClear = false;
        CurrentStage = 11;
        HighStage = 11;
        CurrentColor = 0;
        CurrentStyle = 0;
        Color = new int[this.lengths.Color];
        Color[0] = 1;
        Style = new int[this.lengths.Style];
        Style[0] = 1;
        CurrentDiary = 0;
        CurrentFish = 0;
        Diary = new int[this.lengths.Diary];
        Diary[0] = 1;
        Fish = new int[this.lengths.Fish];
        DailyFreeRewardCount = StaticData.DailyFreeRewardAtStart;
        Date = "First Day";
    }

    /// <summary>The key beside the record that holds the digest of its stored string.</summary>
    [System.Text.Json.Serialization.JsonIgnore] public string CheckKey => GameDataName + ".check";

    /// <summary>The lengths of the unlock arrays: one entry per row of each one's table.</summary>
    public readonly record struct ArrayLengths(int Color, int Style, int Diary, int Fish);

    /// <summary>The sizes of the shipped tables (a content test holds them to the tables): the lengths of a run without content.</summary>
    public static readonly ArrayLengths Shipped = new(Color: 8, Style: 40, Diary: StaticData.StoryCount, Fish: 40);

    /// <summary>True when something is stored under the record's key.</summary>
    public bool CheckData() => !string.IsNullOrEmpty(store.GetString(GameDataName));

    /// <summary>
    /// Stores the enciphered record and, in the same write, the digest of the stored string, so that a
    /// changed character is found at the next load instead of being read as a different record.
    /// </summary>
    public void Save()
    {
        var stored = EncryptionAndDecryption.Encrypt(ToJson(), passPhrase);
        store.SetStrings([new(GameDataName, stored), new(CheckKey, Digest(stored))]);
    }

    /// <summary>SHA-256 of the stored string, in lower-case hex.</summary>
    public static string Digest(string stored) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(stored)));

    /// <summary>
    /// Reads the stored record into this one. A string that does not match its digest or cannot be
    /// deciphered changes nothing (<see cref="RecordRead.Unreadable"/>); otherwise every readable key
    /// replaces its field and the keys that could not be read are listed.
    /// </summary>
    public RecordRead Load() => Read(store.GetString(GameDataName), store.GetString(CheckKey));

    /// <summary>Reads a stored string with its digest ("" for a record written before digests existed).</summary>
    public RecordRead Read(string stored, string? check)
    {
        if (!string.IsNullOrEmpty(check) && !string.Equals(check, Digest(stored), StringComparison.OrdinalIgnoreCase))
            return RecordRead.Unreadable("it does not match its check digest");
        string text;
        try { text = EncryptionAndDecryption.Decrypt(stored, passPhrase); }
        catch (Exception e) when (e is FormatException or CryptographicException)
        {
            return RecordRead.Unreadable($"it cannot be deciphered ({e.GetType().Name})");
        }
        return Overwrite(text);
    }

    public void Delete() => store.DeleteKey(GameDataName);

    /// <summary>Every stored field, in declaration order (the order of the stored keys).</summary>
    static readonly FieldInfo[] stored = typeof(GameData).GetFields(BindingFlags.Public | BindingFlags.Instance);

    /// <summary>
    /// The stored JSON: every field in declaration order, no whitespace. Written with the plain JSON writer:
    /// the serializer's bytes without its first-use cost (tens of milliseconds, during the first frame).
    /// </summary>
    public string ToJson()
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = encoder }))
        {
            w.WriteStartObject();
            foreach (var f in stored)
            {
                switch (f.GetValue(this))
                {
                    case int i: w.WriteNumber(f.Name, i); break;
                    case bool b: w.WriteBoolean(f.Name, b); break;
                    case string s: w.WriteString(f.Name, s); break;
                    case int[] a:
                        w.WriteStartArray(f.Name);
                        foreach (int x in a) w.WriteNumberValue(x);
                        w.WriteEndArray();
                        break;
                    case null: w.WriteNull(f.Name); break;
                    default: throw new InvalidOperationException($"GameData.{f.Name} has a type the record cannot store.");
                }
            }
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>
    /// A stored value for a field of the record, or null when it is not one (a wrong type, out of int range).
    /// The record holds only these four types; <see cref="ToJson"/> refuses any other.
    /// </summary>
    static object? Plain(JsonElement e, Type type)
    {
        if (type == typeof(int)) return e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int i) ? i : null;
        if (type == typeof(bool)) return e.ValueKind is JsonValueKind.True or JsonValueKind.False ? e.GetBoolean() : null;
        if (type == typeof(string)) return e.ValueKind == JsonValueKind.String ? e.GetString() : null;
        if (type == typeof(int[]))
        {
            if (e.ValueKind != JsonValueKind.Array) return null;
            var a = new int[e.GetArrayLength()];
            int n = 0;
            foreach (var x in e.EnumerateArray())
            {
                if (x.ValueKind != JsonValueKind.Number || !x.TryGetInt32(out a[n++])) return null;
            }
            return a;
        }
        return null;
    }

    /// <summary>
    /// Keys present replace their fields, absent keys leave them, unknown keys are ignored. A key whose
    /// value has the wrong type or is out of range is skipped alone and listed; text that is not a JSON
    /// object changes nothing. The unlock arrays end at their full lengths whatever was stored.
    /// </summary>
    public RecordRead Overwrite(string text)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(text); }
        catch (JsonException e) { return RecordRead.Unreadable("it is not valid JSON (" + FirstLine(e.Message) + ")"); }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return RecordRead.Unreadable("it is not a JSON object");
            var skipped = new List<string>();
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                var field = typeof(GameData).GetField(p.Name, BindingFlags.Public | BindingFlags.Instance);
                if (field is null) continue;
                var value = Plain(p.Value, field.FieldType);
                if (value is null || !InRange(p.Name, value)) { skipped.Add(p.Name); continue; }
                field.SetValue(this, value);
            }
            Color = Fit(Color, lengths.Color);
            Style = Fit(Style, lengths.Style);
            Diary = Fit(Diary, lengths.Diary);
            Fish = Fit(Fish, lengths.Fish);
            return new RecordRead(true, skipped, null);
        }
    }

    /// <summary>Only what no caller could make sense of is out of range; other odd values are handled where used.</summary>
    static bool InRange(string name, object value) => name switch
    {
        nameof(PlayCount) or nameof(HighScore) or nameof(Plastic) or nameof(Plastic_temp) or nameof(DailyFreeRewardCount) => (int)value >= 0,
        nameof(Style) => ((int[])value).All(v => v is >= 0 and <= 4),
        nameof(Color) or nameof(Diary) or nameof(Fish) => ((int[])value).All(v => v is 0 or 1),
        _ => true,
    };

    /// <summary>Missing entries are locked, extra ones dropped.</summary>
    static int[] Fit(int[] stored, int length)
    {
        if (stored.Length == length) return stored;
        var fitted = new int[length];
        Array.Copy(stored, fitted, Math.Min(length, stored.Length));
        return fitted;
    }

    static string FirstLine(string s)
    {
        int n = s.IndexOf('\n');
        return (n < 0 ? s : s[..n]).Trim();
    }

    /// <summary>
    /// A count or total plus an amount, held at <see cref="int.MaxValue"/> instead of wrapping negative
    /// (a negative count would not even read back).
    /// </summary>
    public static int Plus(int total, int amount) => (int)Math.Clamp((long)total + amount, int.MinValue, int.MaxValue);
}

/// <summary>What a load of the record made of the stored string.</summary>
/// <param name="Readable">False when nothing was taken: the string did not match its digest, did not decipher, or is not a JSON object.</param>
/// <param name="Skipped">Keys whose values had the wrong type or were out of range; their fields kept their values.</param>
/// <param name="Problem">Why it was unreadable.</param>
public sealed record RecordRead(bool Readable, IReadOnlyList<string> Skipped, string? Problem)
{
    public static RecordRead Unreadable(string why) => new(false, [], why);
    /// <summary>True when something in the stored string could not be used.</summary>
    public bool Damaged => !Readable || Skipped.Count > 0;
}

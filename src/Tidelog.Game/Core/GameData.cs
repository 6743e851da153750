using System.Reflection;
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

    static readonly JsonSerializerOptions json = new()
    {
        IncludeFields = true,
        WriteIndented = false,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public GameData(string name, IKeyValueStore store)
    {
        this.store = store;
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
        Color = new int[8];
        Color[0] = 1;
        Style = new int[40];
        Style[0] = 1;
        CurrentDiary = 0;
        CurrentFish = 0;
        Diary = new int[24];
        Diary[0] = 1;
        Fish = new int[40];
        DailyFreeRewardCount = StaticData.DailyFreeReward;
        Date = "First Day";
    }

    /// <summary>True when something is stored under the record's key.</summary>
    public bool CheckData() => !string.IsNullOrEmpty(store.GetString(GameDataName));

    public void Save() => store.SetString(GameDataName, EncryptionAndDecryption.Encrypt(ToJson()));

    /// <summary>
    /// Deciphers the stored string and overwrites the fields whose keys it holds. Throws when the string
    /// cannot be deciphered or read; then no field has changed.
    /// </summary>
    public void Load() => Overwrite(EncryptionAndDecryption.Decrypt(store.GetString(GameDataName)));

    public void Delete() => store.DeleteKey(GameDataName);

    /// <summary>The stored JSON: every field in declaration order, no whitespace.</summary>
    public string ToJson() => JsonSerializer.Serialize(this, json);

    /// <summary>
    /// Keys present replace their fields, absent keys leave them, unknown keys are ignored. Every value is
    /// read before any is assigned, so a bad record leaves the live one whole.
    /// </summary>
    public void Overwrite(string text)
    {
        using var doc = JsonDocument.Parse(text);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("The record is not a JSON object.");
        var values = new List<(FieldInfo field, object value)>();
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            var field = typeof(GameData).GetField(p.Name, BindingFlags.Public | BindingFlags.Instance);
            if (field is null) continue;
            var value = p.Value.Deserialize(field.FieldType, json) ?? throw new JsonException($"\"{p.Name}\" is null.");
            values.Add((field, value));
        }
        foreach (var (field, value) in values) field.SetValue(this, value);
    }
}

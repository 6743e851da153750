/*
 * Covers the saved game record: its JSON form, its encrypted storage and its tolerant reading.
 * Save goes from fields to JSON to cipher text plus a digest, and Load goes back the same way,
 * with Overwrite applying the JSON to the fields. The tests feed each stage with short, wrongly
 * typed, truncated or altered input and check what the fields hold afterwards. Stores live in
 * memory, so no test depends on another.
 */
using System.Text.Json;
using Tidelog.Engine;

namespace Tidelog.Game.Tests.Core;

public class GameDataTests
{
    /// <summary>
    /// The last entry of the fixture file is the fresh record, so new vectors have to go before it.
    /// </summary>
    static (string plain, string cipher) FreshRecordVector()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Kit.Fixtures, "cipher-vectors.json")));
        var last = doc.RootElement.GetProperty("vectors").EnumerateArray().Last();
        return (last.GetProperty("plain").GetString()!, last.GetProperty("cipher").GetString()!);
    }

    [Fact]
    public void A_fresh_record_stores_the_26_keys_in_order_with_the_defaults()
    {
        var (plain, cipher) = FreshRecordVector();
        var store = new MemoryKeyValueStore();
        // Lang is set to 3 because the expected text was made with that value; the remaining
        // fields keep their defaults.
        var data = new GameData("TidelogGameData", store, Kit.PassPhrase) { Lang = 3 };
        Assert.Equal(plain, data.ToJson());
        data.Save();
        Assert.Equal(cipher, store.GetString("TidelogGameData"));
        Assert.Equal(26, JsonDocument.Parse(data.ToJson()).RootElement.EnumerateObject().Count());
    }

    [Fact]
    public void Any_record_is_written_as_the_serializer_writes_it_and_reads_back_whole()
    {
        // Records stored before the record wrote its JSON by hand came from the serializer with these options.
        var options = new JsonSerializerOptions { IncludeFields = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
        // Chosen to strain the hand-written JSON: the largest int, a short and an empty array, and
        // a date with quotes, Chinese text, markup, a backslash, a control character and a line
        // separator.
        var data = new GameData("TidelogGameData", new MemoryKeyValueStore(), Kit.PassPhrase)
        {
            Lang = 2, Bgm = false, PlayCount = int.MaxValue, HighScore = 5, Plastic_temp = 12345, CurrentStage = 54,
            Color = [1, 0, 1], Style = [], Fish = Enumerable.Range(0, 40).Select(i => i % 2).ToArray(),
            Date = "2026/12/25 \"中文\" <b>&\\\u0001\u2028",
        };
        Assert.Equal(JsonSerializer.Serialize(data, options), data.ToJson());
        var back = new GameData("other", new MemoryKeyValueStore(), Kit.PassPhrase);
        Assert.False(back.Overwrite(data.ToJson()).Damaged);
        Assert.Equal(data.Date, back.Date);
        // Reading back fits arrays to their fixed lengths, so the expected text is patched: Color
        // grows from 3 to 8 entries and Style from 0 to 40, filled with zeroes. Fish already has
        // its 40.
        Assert.Equal(JsonSerializer.Serialize(data, options).Replace("\"Color\":[1,0,1]", "\"Color\":[1,0,1,0,0,0,0,0]")
            .Replace("\"Style\":[]", "\"Style\":[" + string.Join(",", new int[40]) + "]"), back.ToJson());
    }

    [Fact]
    public void Loading_overwrites_only_the_keys_present_and_fits_the_arrays_to_their_lengths()
    {
        var store = new MemoryKeyValueStore();
        // Stored directly and without a digest, which Load accepts. Color is too short, Fish has
        // 45 entries for 40 places, and Unknown matches no field.
        store.SetString("TidelogGameData", EncryptionAndDecryption.Encrypt(
            "{\"Plastic\":250,\"Color\":[1,1],\"Fish\":[" + string.Join(",", Enumerable.Repeat(1, 45)) + "],\"Unknown\":7,\"Date\":\"2025/03/01\"}", Kit.PassPhrase));
        var data = new GameData("TidelogGameData", store, Kit.PassPhrase);
        var read = data.Load();
        Assert.False(read.Damaged);
        Assert.Equal(250, data.Plastic);
        // Keys missing from the stored text leave their fields at the defaults, here 100 and 11.
        Assert.Equal(100, data.Plastic_temp);
        Assert.Equal(11, data.CurrentStage);
        Assert.Equal([1, 1, 0, 0, 0, 0, 0, 0], data.Color);
        Assert.Equal(Enumerable.Repeat(1, 40), data.Fish);
        Assert.Equal(40, data.Style.Length);
        Assert.Equal("2025/03/01", data.Date);
    }

    [Fact]
    public void A_short_colour_array_never_makes_the_achievements_offer_a_colour_the_record_cannot_hold()
    {
        var data = new GameData("TidelogGameData", new MemoryKeyValueStore(), Kit.PassPhrase);
        // These totals earn every colour from 1 to 7. Index 7 exists only because Overwrite
        // stretched the one-entry array to eight.
        Assert.True(data.Overwrite("{\"Color\":[1],\"PlayCount\":100,\"HighScore\":200,\"AllClear\":true}").Readable);
        var earned = StaticData.CheckAchievement(data);
        Assert.Equal([1, 2, 3, 4, 5, 6, 7], earned);
        foreach (int c in earned) data.Color[c] = 1;
        Assert.All(data.Color, v => Assert.Equal(1, v));
    }

    /// <summary>
    /// Each row holds the JSON, the keys expected to be skipped in order, and the resulting
    /// Plastic. In the third row Plastic itself is refused, so its default of 100 remains.
    /// </summary>
    public static TheoryData<string, string[], int> PartlyReadable() => new()
    {
        { "{\"Plastic\":7,\"Lang\":\"three\"}", ["Lang"], 7 },
        { "{\"Plastic\":7,\"Diary\":null}", ["Diary"], 7 },
        { "{\"Plastic\":-5,\"PlayCount\":-1,\"HighScore\":99999999999}", ["Plastic", "PlayCount", "HighScore"], 100 },
        { "{\"Plastic\":7,\"Style\":[1,5],\"Color\":[1,2],\"Diary\":[1,-1],\"Fish\":[0,1,3],\"Plastic_temp\":1.5}", ["Style", "Color", "Diary", "Fish", "Plastic_temp"], 7 },
        { "{\"Plastic\":7,\"Lang\":5,\"CurrentStage\":9,\"Date\":5,\"Bgm\":0}", ["Date", "Bgm"], 7 },
    };

    [Theory]
    [MemberData(nameof(PartlyReadable))]
    public void A_wrongly_typed_or_out_of_range_value_is_skipped_alone(string json, string[] skipped, int plastic)
    {
        var data = new GameData("TidelogGameData", new MemoryKeyValueStore(), Kit.PassPhrase);
        var read = data.Overwrite(json);
        Assert.True(read.Readable);
        Assert.Equal(skipped, read.Skipped);
        Assert.Equal(plastic, data.Plastic);
        var fresh = new GameData("TidelogGameData", new MemoryKeyValueStore(), Kit.PassPhrase);
        // Skipped fields must equal those of a fresh record. Comparing them as serialized text
        // makes arrays compare by content instead of by reference.
        foreach (var key in skipped)
            Assert.Equal(JsonSerializer.Serialize(typeof(GameData).GetField(key)!.GetValue(fresh)), JsonSerializer.Serialize(typeof(GameData).GetField(key)!.GetValue(data)));
        // Lang 5 and CurrentStage 9 are taken as they are: being integers is enough for them here.
        if (json.Contains("\"Lang\":5")) { Assert.Equal(5, data.Lang); Assert.Equal(9, data.CurrentStage); }
        Assert.Equal(24, data.Diary.Length);
    }

    [Theory]
    [InlineData("[1,2,3]")]
    [InlineData("{\"Plastic\":7,")]
    [InlineData("null")]
    public void Text_that_is_no_JSON_object_changes_no_field(string json)
    {
        var data = new GameData("TidelogGameData", new MemoryKeyValueStore(), Kit.PassPhrase);
        Assert.False(data.Overwrite(json).Readable);
        // The truncated case contains a valid Plastic of 7 before it breaks off, so 100 shows that
        // nothing is applied until the whole text has parsed.
        Assert.Equal(100, data.Plastic);
        Assert.Equal(24, data.Diary.Length);
    }

    [Fact]
    public void A_save_stores_a_digest_that_unmasks_a_changed_record_while_one_without_a_digest_still_loads()
    {
        var store = new MemoryKeyValueStore();
        var data = new GameData("TidelogGameData", store, Kit.PassPhrase) { Plastic = 420 };
        data.Save();
        // The digest is taken over the stored cipher text, not over the JSON, so it can be checked
        // before decrypting.
        Assert.Equal(GameData.Digest(store.GetString("TidelogGameData")), store.GetString("TidelogGameData.check"));
        // Record and digest go out in a single write, which keeps them from being stored apart.
        Assert.Equal(1, store.Writes);

        // A valid cipher of a different record under the old digest: the kind of change a flipped character makes.
        var other = EncryptionAndDecryption.Encrypt("{\"Plastic\":5}", Kit.PassPhrase);
        store.SetString("TidelogGameData", other);
        var read = new GameData("TidelogGameData", store, Kit.PassPhrase);
        var result = read.Load();
        Assert.False(result.Readable);
        Assert.Contains("digest", result.Problem);
        Assert.Equal(100, read.Plastic);

        // With the digest gone there is nothing to compare against, so the same string now loads
        // and Plastic becomes 5.
        store.DeleteKey("TidelogGameData.check");
        Assert.True(read.Load().Readable);
        Assert.Equal(5, read.Plastic);
    }

    [Fact]
    public void CheckData_and_Delete_follow_the_store()
    {
        var store = new MemoryKeyValueStore();
        var data = new GameData("TidelogGameData", store, Kit.PassPhrase);
        Assert.False(data.CheckData());
        // A key holding an empty string counts as having no record.
        store.SetString("TidelogGameData", "");
        Assert.False(data.CheckData());
        data.Save();
        Assert.True(data.CheckData());
        data.Delete();
        Assert.False(store.HasKey("TidelogGameData"));
    }
}

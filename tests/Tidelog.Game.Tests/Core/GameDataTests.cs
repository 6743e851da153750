using System.Text.Json;
using Tidelog.Engine;

namespace Tidelog.Game.Tests.Core;

public class GameDataTests
{
    static (string plain, string cipher) FreshRecordVector()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Kit.Fixtures, "cipher-vectors.json")));
        var last = doc.RootElement.GetProperty("vectors").EnumerateArray().Last();
        return (last.GetProperty("plain").GetString()!, last.GetProperty("cipher").GetString()!);
    }

    [Fact]
    public void A_fresh_record_stores_the_26_keys_in_order_with_the_defaults()
    {
        _ = Kit.PassPhrase;
        var (plain, cipher) = FreshRecordVector();
        var store = new MemoryKeyValueStore();
        var data = new GameData("TidelogGameData", store) { Lang = 3 };
        Assert.Equal(plain, data.ToJson());
        data.Save();
        Assert.Equal(cipher, store.GetString("TidelogGameData"));
        Assert.Equal(26, JsonDocument.Parse(data.ToJson()).RootElement.EnumerateObject().Count());
    }

    [Fact]
    public void Loading_overwrites_only_the_keys_present_and_takes_stored_array_lengths()
    {
        var store = new MemoryKeyValueStore();
        store.SetString("TidelogGameData", EncryptionAndDecryption.Encrypt(
            "{\"Plastic\":250,\"Color\":[1,1],\"Fish\":[" + string.Join(",", Enumerable.Repeat(1, 45)) + "],\"Unknown\":7,\"Date\":\"2025/03/01\"}"));
        var data = new GameData("TidelogGameData", store);
        data.Load();
        Assert.Equal(250, data.Plastic);
        Assert.Equal(100, data.Plastic_temp);
        Assert.Equal(11, data.CurrentStage);
        Assert.Equal([1, 1], data.Color);
        Assert.Equal(45, data.Fish.Length);
        Assert.Equal(40, data.Style.Length);
        Assert.Equal("2025/03/01", data.Date);
    }

    [Theory]
    [InlineData("{\"Plastic\":7,\"Lang\":\"three\"}")]
    [InlineData("{\"Plastic\":7,\"Diary\":null}")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"Plastic\":7,")]
    public void A_record_that_cannot_be_read_changes_no_field(string json)
    {
        var data = new GameData("TidelogGameData", new MemoryKeyValueStore());
        Assert.ThrowsAny<JsonException>(() => data.Overwrite(json));
        Assert.Equal(100, data.Plastic);
        Assert.Equal(24, data.Diary.Length);
    }

    [Fact]
    public void CheckData_and_Delete_follow_the_store()
    {
        var store = new MemoryKeyValueStore();
        var data = new GameData("TidelogGameData", store);
        Assert.False(data.CheckData());
        store.SetString("TidelogGameData", "");
        Assert.False(data.CheckData());
        data.Save();
        Assert.True(data.CheckData());
        data.Delete();
        Assert.False(store.HasKey("TidelogGameData"));
    }
}

using System.Text;
using System.Text.Json;

namespace Tidelog.Content.Tests.Lang;

/// <summary>
/// The shipped language files: a bad file keeps the localization store from ever becoming ready,
/// and a key missing from one language silently shows an empty label, so both are caught here.
/// </summary>
public class LanguageFileTests
{
    public static readonly TheoryData<string> Files = new() { "en-US.json", "zh-TW.json", "zh-CN.json" };

    // Keys the code reads through the shared text table.
    private static readonly string[] SharedKeys =
    {
        "All_Plastic", "All_Tutorial", "Menu_Highscore", "Map_MoveToStage",
        "Achievement_1", "Achievement_2", "Achievement_3", "Achievement_4", "Achievement_5", "Achievement_6", "Achievement_7",
        "Tutorial_Sprint", "Tutorial_Cancel", "Tutorial_Ultimate", "Tutorial_HitFish", "Tutorial_HitByTrash",
        "Tutorial_Overload", "Tutorial_Ready",
        "Dialog_Free_CheckReward", "Dialog_Free_GetReward", "Dialog_Game_Reborn",
        "Setting_Concept", "Setting_ConceptContent", "Purchase_ThankYouForPurchase", "Purchase_PurchaseError",
    };

    // Diary keys in diary order, with the title each entry carries in Traditional Chinese.
    private static readonly (string Key, string Title)[] Diary =
    {
        ("Tidelog_Story01", "序"), ("Tidelog_Story02", "潛力"), ("Tidelog_Story03", "啟程"),
        ("Tidelog_Story11", "懷疑"), ("Tidelog_Story12", "躲避"), ("Tidelog_Story13", "佔有"), ("Tidelog_Story14", "慰藉"),
        ("Tidelog_Story21", "價值"), ("Tidelog_Story22", "彼此"), ("Tidelog_Story23", "比較"), ("Tidelog_Story24", "勇敢"),
        ("Tidelog_Story31", "沉默"), ("Tidelog_Story32", "對錯"), ("Tidelog_Story33", "保護"), ("Tidelog_Story34", "膨脹"),
        ("Tidelog_Story41", "選擇"), ("Tidelog_Story42", "想念"), ("Tidelog_Story43", "束縛"), ("Tidelog_Story44", "蒙蔽"),
        ("Tidelog_Story51", "調味"), ("Tidelog_Story52", "安慰"), ("Tidelog_Story53", "成就"), ("Tidelog_Story54", "原罪"),
        ("Tidelog_Story04", "重生"),
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void File_is_an_items_array_of_unique_non_empty_key_value_pairs(string file)
    {
        var items = Load(file);

        Assert.All(items, item => Assert.False(string.IsNullOrWhiteSpace(item.Value), $"{file}: {item.Key} is empty"));
        // A repeated key makes the whole load fail, not just that label.
        var duplicates = items.GroupBy(i => i.Key).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        Assert.True(duplicates.Count == 0, $"{file}: repeated keys {string.Join(", ", duplicates)}");
        var keys = items.Select(i => i.Key).ToHashSet();
        var missing = SharedKeys.Concat(Diary.Select(d => d.Key)).Where(k => !keys.Contains(k)).ToList();
        Assert.True(missing.Count == 0, $"{file}: missing keys {string.Join(", ", missing)}");
    }

    [Fact]
    public void All_languages_have_the_same_keys()
    {
        var english = Load("en-US.json").Select(i => i.Key).ToHashSet();
        foreach (var file in new[] { "zh-TW.json", "zh-CN.json" })
        {
            var other = Load(file).Select(i => i.Key).ToHashSet();
            Assert.True(english.SetEquals(other),
                $"{file} differs from en-US.json: missing [{string.Join(", ", english.Except(other))}], " +
                $"extra [{string.Join(", ", other.Except(english))}]");
        }
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void Diary_entries_have_title_line_blank_line_body_and_final_line_feed(string file)
    {
        var values = Load(file).ToDictionary(i => i.Key, i => i.Value);
        foreach (var (key, _) in Diary)
        {
            var entry = values[key];
            Assert.DoesNotContain('\r', entry);
            Assert.EndsWith("\n", entry);
            var lines = entry.Split('\n');
            Assert.True(lines[0].StartsWith('#') && lines[0].Length > 1, $"{file} {key}: first line is not a title");
            Assert.True(lines.Length > 2 && lines[1].Length == 0, $"{file} {key}: no empty line after the title");

            // The pieces after the final line feed and the title block are not body.
            var body = lines[2..^1];
            Assert.True(body.Length > 0 && body[0].Length > 0 && body[^1].Length > 0, $"{file} {key}: body starts or ends blank");
            // A "#" anywhere else would be taken for a title and dropped from the dialogue.
            Assert.DoesNotContain(body, line => line.Contains('#'));
            Assert.InRange(body.Count(line => line.Length > 0), 4, 16);
        }
    }

    [Fact]
    public void Traditional_Chinese_titles_are_the_diary_titles()
    {
        var values = Load("zh-TW.json").ToDictionary(i => i.Key, i => i.Value);
        Assert.All(Diary, d => Assert.Equal("#" + d.Title, values[d.Key].Split('\n')[0]));
    }

    private static List<(string Key, string Value)> Load(string file)
    {
        var bytes = File.ReadAllBytes(Path.Combine(ContentKit.RepoRoot(), "content", "lang", file));
        // Strict decoding: a stray Latin-1 byte would otherwise turn into U+FFFD unnoticed.
        var text = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true).GetString(bytes);
        using var doc = JsonDocument.Parse(text);

        var root = doc.RootElement;
        Assert.Equal(JsonValueKind.Object, root.ValueKind);
        Assert.Equal(new[] { "items" }, root.EnumerateObject().Select(p => p.Name));
        var items = root.GetProperty("items");
        Assert.Equal(JsonValueKind.Array, items.ValueKind);

        var result = new List<(string, string)>();
        foreach (var item in items.EnumerateArray())
        {
            Assert.Equal(new[] { "key", "value" }, item.EnumerateObject().Select(p => p.Name).Order());
            Assert.All(item.EnumerateObject(), p => Assert.Equal(JsonValueKind.String, p.Value.ValueKind));
            result.Add((item.GetProperty("key").GetString()!, item.GetProperty("value").GetString()!));
        }
        return result;
    }
}

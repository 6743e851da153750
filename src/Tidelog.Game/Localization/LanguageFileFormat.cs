using System.Text.Json;

namespace Tidelog.Game;

/// <summary>
/// The one reader of the language-file format. Only a body that is not JSON, has no "items" array or
/// repeats a key is refused; an item that is not an object or has no key is skipped, and an item without
/// a text value reads as the empty text (as a missing key does). Each such item is listed in the notes.
/// </summary>
public static class LanguageFileFormat
{
    /// <summary>
    /// The texts by key in file order. With <paramref name="problem"/> set the file is refused: null when
    /// it is not JSON or has no items, else the items before the repeated key.
    /// </summary>
    public static Dictionary<string, string>? Parse(string text, out string? problem, List<string>? notes = null)
    {
        problem = null;
        JsonDocument doc;
        try { doc = JsonDocument.Parse(text); }
        catch (JsonException e)
        {
            problem = "it is not valid JSON (" + FirstLine(e.Message) + ")";
            return null;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("items", out var items) ||
                items.ValueKind != JsonValueKind.Array)
            {
                problem = "it has no \"items\" array";
                return null;
            }
            var result = new Dictionary<string, string>(StringComparer.Ordinal);
            int n = 0;
            foreach (var item in items.EnumerateArray())
            {
                n++;
                if (item.ValueKind != JsonValueKind.Object) { notes?.Add($"item {n} is not an object; skipped"); continue; }
                if (!item.TryGetProperty("key", out var k) || k.ValueKind != JsonValueKind.String)
                {
                    notes?.Add($"item {n} has no \"key\"; skipped");
                    continue;
                }
                var key = k.GetString()!;
                string value = "";
                if (item.TryGetProperty("value", out var v) && v.ValueKind == JsonValueKind.String) value = v.GetString()!;
                else notes?.Add($"item {n} (\"{key}\") has no text \"value\"; it reads as empty");
                if (!result.TryAdd(key, value))
                {
                    problem = $"the key \"{key}\" occurs twice";
                    return result;
                }
            }
            return result;
        }
    }

    static string FirstLine(string s)
    {
        int n = s.IndexOf('\n');
        return (n < 0 ? s : s[..n]).Trim();
    }
}

/*
 * Feeds malformed language files to LanguageFiles and checks that reading yields the usable items
 * instead of throwing. The broken text goes into zh-CN.json beside a valid en-US.json, so one case
 * covers both the single-file reader and the glyph scan of the folder.
 */
using Tidelog.Content.Lang;

namespace Tidelog.Content.Tests.Lang;

/// <summary>The glyph set and the Gallery read the language files through the game's own reader and skip a broken file.</summary>
public sealed class LanguageReaderTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "tidelog-lang-" + Guid.NewGuid().ToString("N"));

    public LanguageReaderTests() => Directory.CreateDirectory(dir);
    public void Dispose() => Directory.Delete(dir, true);

    /// <summary>
    /// A non-object item is skipped alone and an item without a value still counts, but a repeated
    /// key empties the whole file.
    /// </summary>
    [Theory]
    [InlineData("{\"items\":[1]}", 0)]
    [InlineData("{\"items\":[1,{\"key\":\"A\",\"value\":\"é\"}]}", 1)]
    [InlineData("{\"items\":[{\"key\":\"A\"}]}", 1)]
    [InlineData("{\"items\":{}}", 0)]
    [InlineData("[]", 0)]
    [InlineData("{\"items\":[{\"key\":\"A\",\"value\":\"a\"},{\"key\":\"A\",\"value\":\"b\"}]}", 0)]
    [InlineData("not json", 0)]
    public void A_broken_file_or_item_never_throws(string text, int count)
    {
        var zh = Path.Combine(dir, "zh-CN.json");
        File.WriteAllText(zh, text);
        File.WriteAllText(Path.Combine(dir, "en-US.json"), "{\"items\":[{\"key\":\"K\",\"value\":\"\u6f6e\"}]}");
        Assert.Equal(count, LanguageFiles.Read(zh).Count);
        var glyphs = LanguageFiles.Codepoints(dir);
        // This character occurs only in the valid en-US.json, so finding it proves the scan got
        // past the broken neighbour.
        Assert.Contains(0x6f6e, glyphs);
    }
}

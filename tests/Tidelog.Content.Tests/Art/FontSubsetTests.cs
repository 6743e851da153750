/*
 * Compares the characters that the bundled font maps with those that the language files and the
 * Gallery's fallback lines use. Cmap parses the raw font bytes into a set of codepoints; the test
 * gathers the needed ones into a second set and reports the difference by character.
 */
using System.Buffers.Binary;
using Tidelog.Content.Lang;

namespace Tidelog.Content.Tests.Art;

/// <summary>The committed font subset must hold every character the texts and the Gallery can show.</summary>
public class FontSubsetTests
{
    static string FontPath => Path.Combine(LanguageFiles.ContentRoot, "fonts", "wqy-microhei-subset.ttf");

    /// <summary>Codepoints mapped by the font's cmap (formats 4 and 12).</summary>
    static HashSet<int> Cmap(byte[] f)
    {
        // Numbers in a font file are big-endian; o counts from the start of the file.
        ushort U16(int o) => BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(o));
        uint U32(int o) => BinaryPrimitives.ReadUInt32BigEndian(f.AsSpan(o));
        int tables = U16(4), cmap = -1;
        // Table records start at byte 12 and take 16 bytes each: a four-letter tag, with the
        // table's offset 8 bytes in.
        for (int i = 0; i < tables; i++)
            if (f[12 + i * 16] == 'c' && f[13 + i * 16] == 'm' && f[14 + i * 16] == 'a' && f[15 + i * 16] == 'p') cmap = (int)U32(12 + i * 16 + 8);
        Assert.True(cmap >= 0, "no cmap table");
        var set = new HashSet<int>();
        int subtables = U16(cmap + 2);
        for (int i = 0; i < subtables; i++)
        {
            // The subtable's offset counts from the start of the cmap table, not of the file.
            int st = cmap + (int)U32(cmap + 4 + i * 8 + 4);
            int format = U16(st);
            if (format == 4)
            {
                int segs = U16(st + 6) / 2;
                // The extra 2 bytes skip a padding word between the end codes and the start codes.
                int ends = st + 14, starts = ends + segs * 2 + 2, deltas = starts + segs * 2, offsets = deltas + segs * 2;
                for (int s = 0; s < segs; s++)
                {
                    int end = U16(ends + s * 2), start = U16(starts + s * 2), delta = (short)U16(deltas + s * 2), ro = U16(offsets + s * 2);
                    // 0xFFFF only closes the segment list and is no character.
                    for (int c = start; c <= end && c != 0xFFFF; c++)
                    {
                        // With ro at 0 the glyph is c + delta modulo 65536: 65 with delta -29
                        // gives 36. Otherwise ro is a byte distance from its own slot in the
                        // offsets array. Glyph 0 means that the character is missing.
                        int glyph = ro == 0 ? (c + delta) & 0xFFFF : U16(offsets + s * 2 + ro + (c - start) * 2);
                        if (glyph != 0) set.Add(c);
                    }
                }
            }
            else if (format == 12)
            {
                uint groups = U32(st + 12);
                for (int g = 0; g < groups; g++)
                {
                    uint a = U32(st + 16 + g * 12), b = U32(st + 20 + g * 12);
                    for (uint c = a; c <= b; c++) set.Add((int)c);
                }
            }
        }
        return set;
    }

    [Fact]
    public void Subset_covers_ascii_the_language_files_and_the_gallery_lines()
    {
        Assert.True(File.Exists(FontPath), "the bundled font is missing");
        var have = Cmap(File.ReadAllBytes(FontPath));
        Assert.DoesNotContain(0x9BE8, have); // 鯨: in the full font, used by no text, so cut (this guards the reader itself)
        var need = new HashSet<int>(Enumerable.Range(0x20, 0x7F - 0x20));
        need.UnionWith(LanguageFiles.Codepoints(LanguageFiles.LangDirectory));
        // Runes, not chars, so a character above U+FFFF counts as one codepoint instead of two
        // surrogates.
        foreach (var line in GalleryScene.FallbackLines)
            foreach (var r in line.EnumerateRunes()) need.Add(r.Value);
        var missing = need.Where(c => !have.Contains(c) && c != 0x20).Select(c => char.ConvertFromUtf32(c)).ToList();
        Assert.True(missing.Count == 0, "missing from the font (run tools/make-font-subset.sh): " + string.Join("", missing));
        Assert.True(new FileInfo(FontPath).Length < 400_000, "the subset grew past what the texts need");
    }
}

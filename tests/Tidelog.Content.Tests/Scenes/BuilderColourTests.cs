using System.Text.RegularExpressions;

namespace Tidelog.Content.Tests;

/// <summary>
/// Scene builders and templates take every colour from the palette (or a tuning file) by name, so the one
/// look stays in one place. The Gallery is the renderer's fixture and is left out.
/// </summary>
public class BuilderColourTests
{
    // A colour made on the spot, or an opacity other than "invisible until animated".
    static readonly Regex Inline = new(@"new\s+(SK)?Color\s*\(|SKColors\.|Color\.FromArgb|with\s*\{\s*A\s*=\s*(?!0f?\s*\})[0-9.]+f?\s*\}", RegexOptions.Compiled);

    [Fact]
    public void Builders_and_templates_hold_no_colour_literal()
    {
        var content = Path.Combine(ContentKit.RepoRoot(), "src", "Tidelog.Content");
        var offenders = new[] { "Scenes", "Templates" }
            .SelectMany(d => Directory.EnumerateFiles(Path.Combine(content, d), "*.cs", SearchOption.AllDirectories))
            .Where(f => !f.Contains(Path.Combine("Scenes", "Gallery"), StringComparison.Ordinal))
            .SelectMany(f => File.ReadLines(f).Select((line, i) => (f, i, line)))
            .Where(x => !x.line.TrimStart().StartsWith("//", StringComparison.Ordinal) && Inline.IsMatch(x.line))
            .Select(x => $"{Path.GetRelativePath(content, x.f)}:{x.i + 1}: {x.line.Trim()}")
            .ToList();
        Assert.True(offenders.Count == 0, "Colours belong in Palette or a tuning file:\n" + string.Join("\n", offenders));
    }

    [Theory]
    [InlineData("sr.Color = new Color(0.2f, 0.4f, 1f);", true)]
    [InlineData("x.Color = SkiaSharp.SKColors.Black;", true)]
    [InlineData("glow.Color = UiColors.Accent with { A = 0.6f };", true)]
    [InlineData("light.Color = Color.White with { A = 0 };", false)]
    [InlineData("label.Color = Palette.IconInk.ToColor();", false)]
    [InlineData("dim.Color = UiColors.Dim(t.Float(\"Dialog\", \"Dim\"));", false)]
    public void The_check_tells_a_colour_literal_from_a_named_colour(string line, bool literal) =>
        Assert.Equal(literal, Inline.IsMatch(line));
}

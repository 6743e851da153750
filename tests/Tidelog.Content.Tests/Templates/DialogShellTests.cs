/*
 * Checks that hud.json and the layout classes nested in DialogShell agree in both directions. One
 * test fills fresh layouts from the shipped file and uses reflection to find fields still at zero;
 * the other misspells two keys in a copy and expects Tuning.Apply to throw.
 */
using System.Reflection;

namespace Tidelog.Content.Tests;

public class DialogShellTests
{
    /// <summary>
    /// Pairs a layout class with its hud.json section; a new stage dialog is only checked for unset
    /// fields once it is listed here.
    /// </summary>
    static readonly (Type layout, string section)[] Sections =
    [
        (typeof(DialogShell.ButtonLayout), "DialogButton"),
        (typeof(DialogShell.PauseLayout), "PauseDialog"),
        (typeof(DialogShell.GameOverLayout), "GameOverDialog"),
    ];

    [Fact]
    public void The_shipped_hud_sets_every_field_of_the_stage_dialogs()
    {
        // A field the file leaves out stays 0 and shrinks or stacks a control without a word.
        var hud = Tuning.Of(ContentKit.Shipped, "hud.json");
        foreach (var (type, section) in Sections)
        {
            var layout = Activator.CreateInstance(type)!;
            hud.Apply(layout, section);
            // Zero counts as unset, so a field deliberately set to 0 in the file fails as well.
            foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
                Assert.True(Convert.ToSingle(f.GetValue(layout)) != 0, $"hud.json \"{section}.{f.Name}\" is not set");
        }
    }

    [Fact]
    public void A_mistyped_key_in_a_stage_dialog_section_is_an_error()
    {
        var content = ContentKit.Content(dir =>
        {
            var path = Path.Combine(dir, "tuning", "hud.json");
            // "OKY" differs from "OkY" only in case, so this also pins down that keys match
            // case-sensitively.
            File.WriteAllText(path, File.ReadAllText(path).Replace("\"ResumeY\"", "\"ResumY\"").Replace("\"OkY\"", "\"OKY\""));
        });
        var hud = Tuning.Of(content, "hud.json");
        Assert.Contains("PauseDialog.ResumY", Assert.Throws<ContentException>(() => hud.Apply(new DialogShell.PauseLayout(), "PauseDialog")).Message);
        Assert.Contains("GameOverDialog.OKY", Assert.Throws<ContentException>(() => hud.Apply(new DialogShell.GameOverLayout(), "GameOverDialog")).Message);
    }
}

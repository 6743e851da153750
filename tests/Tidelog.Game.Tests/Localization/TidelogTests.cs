/*
 * Checks how diary entries, held in static fields of Tidelog, are looked up and split into title
 * and body. One test starts a host to fill the fields from the English file; the others assign
 * text themselves and need no host.
 */
namespace Tidelog.Game.Tests.Localization;

public class TidelogTests
{
    [Fact]
    public void Entries_by_diary_index_follow_the_story_number_list()
    {
        var (host, _) = (Kit.Start(Kit.Host("en-US"), Kit.Core), 0);
        host.RunFrames(1);
        // The index is a place in a list, not a story number: 23 leads to story04 and 3 to
        // story11. Index 23 is the last, so 24 and -1 give null.
        Assert.Equal(Tidelog.story04, Tidelog.GetStoryByIndex(23));
        Assert.Equal("#Again\n\nThe tide turns.\n", Tidelog.GetStoryByIndex(23));
        Assert.Equal(Tidelog.story11, Tidelog.GetStoryByIndex(3));
        Assert.Null(Tidelog.GetStoryByIndex(24));
        Assert.Null(Tidelog.GetStoryByIndex(-1));
        Assert.Null(Tidelog.GetDiaryByStageNumber(15));
    }

    [Fact]
    public void An_entry_splits_into_its_title_and_body_lines()
    {
        const string entry = "#Sea\n\nThe water is heavy.\nI glow anyway.\n";
        // Blank lines are dropped either way; the flag decides whether the title line, hash
        // included, is kept.
        Assert.Equal(["The water is heavy.", "I glow anyway."], Tidelog.ParseDiary(entry, false));
        Assert.Equal(["#Sea", "The water is heavy.", "I glow anyway."], Tidelog.ParseDiary(entry, true));
        Tidelog.story12 = entry;
        Assert.Equal("Sea", Tidelog.GetDiaryTitleByStageNumber(12));
        Assert.Equal(["The water is heavy.", "I glow anyway."], Tidelog.ParseDiaryByStageNumber(12, false));
    }

    [Fact]
    public void A_body_line_with_a_hash_counts_as_a_title_line()
    {
        Tidelog.story13 = "Tag #1 first\n#Real\n\nBody.\n";
        // Both lines containing a hash are left out of the body. The title is the first of them
        // minus its first character, hence "ag".
        Assert.Equal(["Body."], Tidelog.ParseDiaryByStageNumber(13, false));
        Assert.Equal("ag #1 first", Tidelog.GetDiaryTitleByStageNumber(13));
    }

    [Fact]
    public void An_empty_entry_has_no_lines_and_no_title()
    {
        Tidelog.story14 = "";
        Assert.Empty(Tidelog.ParseDiaryByStageNumber(14, true));
        Assert.Equal("", Tidelog.GetDiaryTitleByStageNumber(14));
        Tidelog.story21 = "no title here\n";
        Assert.Equal("", Tidelog.GetDiaryTitleByStageNumber(21));
    }
}

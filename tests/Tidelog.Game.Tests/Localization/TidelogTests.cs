/*
 * Checks how a Tidelog finds an entry and how it cuts an entry's text into a title and body lines.
 * The lookup test reads the diary of a started host, while the parsing tests put their own text
 * into a story field of a bare Tidelog and read it back by stage number.
 */
namespace Tidelog.Game.Tests.Localization;

public class TidelogTests
{
    [Fact]
    public void Entries_by_diary_index_follow_the_story_number_list()
    {
        var (host, _) = (Kit.Start(Kit.Host("en-US"), Kit.Core), 0);
        host.RunFrames(1);
        var diary = host.Run.Tidelog;
        // The index is a place in the story list, not a story number: 23 gives story04 and 3 gives
        // story11, while 24 and -1 fall outside and give null.
        Assert.Equal(diary.story04, diary.GetStoryByIndex(23));
        Assert.Equal("#Again\n\nThe tide turns.\n", diary.GetStoryByIndex(23));
        Assert.Equal(diary.story11, diary.GetStoryByIndex(3));
        Assert.Null(diary.GetStoryByIndex(24));
        Assert.Null(diary.GetStoryByIndex(-1));
        Assert.Null(diary.GetDiaryByStageNumber(15));
    }

    [Fact]
    public void An_entry_splits_into_its_title_and_body_lines()
    {
        var diary = new Tidelog();
        const string entry = "#Sea\n\nThe water is heavy.\nI glow anyway.\n";
        Assert.Equal(["The water is heavy.", "I glow anyway."], Tidelog.ParseDiary(entry, false));
        Assert.Equal(["#Sea", "The water is heavy.", "I glow anyway."], Tidelog.ParseDiary(entry, true));
        diary.story12 = entry;
        Assert.Equal("Sea", diary.GetDiaryTitleByStageNumber(12));
        Assert.Equal(["The water is heavy.", "I glow anyway."], diary.ParseDiaryByStageNumber(12, false));
    }

    [Fact]
    public void A_body_line_with_a_hash_counts_as_a_title_line()
    {
        var diary = new Tidelog();
        diary.story13 = "Tag #1 first\n#Real\n\nBody.\n";
        Assert.Equal(["Body."], diary.ParseDiaryByStageNumber(13, false));
        // The first line holding a hash gives the title and loses its first character, whatever
        // that is, so the T goes here.
        Assert.Equal("ag #1 first", diary.GetDiaryTitleByStageNumber(13));
    }

    [Fact]
    public void An_empty_entry_has_no_lines_and_no_title()
    {
        var diary = new Tidelog();
        diary.story14 = "";
        Assert.Empty(diary.ParseDiaryByStageNumber(14, true));
        Assert.Equal("", diary.GetDiaryTitleByStageNumber(14));
        diary.story21 = "no title here\n";
        Assert.Equal("", diary.GetDiaryTitleByStageNumber(21));
    }
}

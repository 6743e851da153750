/*
 * Covers how LocalizationManager chooses a language, loads its JSON file and fills the shared
 * texts, including slow, broken and missing files. Boot starts a host with the core objects, runs
 * one frame and returns the store. Content given as a plain path is ready by then, whereas a file
 * URI is fetched on another thread and needs UntilFetched to step frames. The tests compare
 * isReady, the lookups, the shared texts and the stored language, which can differ from the
 * language shown after a fallback.
 */
using Tidelog.Engine;

namespace Tidelog.Game.Tests.Localization;

public class LocalizationManagerTests
{
    /// <summary>
    /// The before callback runs after the host exists but ahead of the start, so a test can plant
    /// values that the first load would overwrite.
    /// </summary>
    static (GameHost host, LocalizationManager store) Boot(string system = "en-US", MemoryKeyValueStore? seed = null, string? content = null, Action<GameHost>? before = null)
    {
        var host = Kit.Host(system, content, seed);
        before?.Invoke(host);
        Kit.Start(host, Kit.Core);
        host.RunFrames(1);
        return (host, host.Find<LocalizationManager>());
    }

    /// <summary>
    /// Chinese with region CN or SG maps to 2, with either a hyphen or an underscore, and other
    /// Chinese tags, even a bare "zh", map to 1. Every other language tried here ends as 3,
    /// English.
    /// </summary>
    [Theory]
    [InlineData("zh-CN", 2, "塑胶")]
    [InlineData("zh_CN", 2, "塑胶")]
    [InlineData("zh-Hans-CN", 2, "塑胶")]
    [InlineData("zh-SG", 2, "塑胶")]
    [InlineData("zh-TW", 1, "塑膠")]
    [InlineData("zh-HK", 1, "塑膠")]
    [InlineData("zh-Hant", 1, "塑膠")]
    [InlineData("zh", 1, "塑膠")]
    [InlineData("ja-JP", 3, "plastic")]
    [InlineData("en-US", 3, "plastic")]
    [InlineData("fr-FR", 3, "plastic")]
    public void A_first_start_takes_the_system_language_and_stores_it(string system, int lang, string plastic)
    {
        var (host, store) = Boot(system);
        Assert.True(store.isReady);
        Assert.Equal(lang, store.AppLanguage);
        Assert.Equal(lang, Kit.Stored(host.Store).Lang);
        Assert.Equal(plastic, host.Run.GameText.Plastic);
        Assert.Equal(plastic, store.GetLocalizedValue("All_Plastic"));
    }

    [Fact]
    public void A_stored_language_wins_over_the_system_one()
    {
        // The system language alone would give 2, so the 1 can come only from the stored setting.
        var (host, store) = Boot("zh-CN", Kit.Seeded(d => d.Lang = 1));
        Assert.Equal(1, store.AppLanguage);
        Assert.Equal("塑膠", host.Run.GameText.Plastic);
    }

    [Fact]
    public void An_unknown_stored_language_reads_English_and_is_kept()
    {
        // Code 5 matches no language file: the texts come out in English, yet the stored 5 is left
        // alone. A change through the settings differs, since it stores 3 for an unknown value.
        var (host, store) = Boot("zh-TW", Kit.Seeded(d => d.Lang = 5));
        Assert.Equal("plastic", host.Run.GameText.Plastic);
        Assert.Equal(5, Kit.Stored(host.Store).Lang);
        Assert.Equal(5, store.GetLanguage());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(3)]
    public void A_setting_change_to_anything_but_Chinese_loads_English(int asked)
    {
        // Starts in Chinese so that the English text below must come from the change and not from
        // the first load.
        var (host, store) = Boot("zh-TW");
        store.ChangeLanguageInSetting((LocalizationManager.Language)asked);
        Assert.True(store.isReady);
        Assert.Equal(3, Kit.Stored(host.Store).Lang);
        Assert.Equal("plastic", host.Run.GameText.Plastic);
    }

    [Fact]
    public void A_change_refills_every_shared_text_and_diary_entry()
    {
        var (host, store) = Boot("zh-TW");
        Assert.Equal("教學", host.Run.GameText.Tutorial);
        Assert.Equal("", host.Run.GameText.MoveToStage);
        Assert.Equal("購買失敗", host.Run.GameText.PurchaseError);
        Assert.Equal("#序\n\n我在黑暗中醒來。\n", host.Run.Tidelog.story01);
        store.ChangeLanguageInSetting(LocalizationManager.Language.EN_US);
        Assert.Equal("Tutorial", host.Run.GameText.Tutorial);
        // The trailing space belongs to the English text, whereas the Chinese entry is empty.
        Assert.Equal("Stage ", host.Run.GameText.MoveToStage);
        Assert.Equal("Purchase failed", host.Run.GameText.PurchaseError);
        Assert.Equal("Sea", host.Run.Tidelog.GetDiaryTitleByStageNumber(1));
        Assert.Equal("", host.Run.Tidelog.story54);
    }

    /// <summary>A fetch is real file work on another thread: step frames until it lands, however many that takes.</summary>
    static bool UntilFetched(GameHost host, Func<bool> done)
    {
        // The limit is in real time because the fetch does not follow the host's simulated clock.
        // A timeout returns false instead of throwing, so the caller's assertion can report the
        // load problem.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(10)) return false;
            host.RunFrames(1);
            Thread.Yield();
        }
        return true;
    }

    [Fact]
    public void A_fetched_file_is_polled_per_frame_and_lookups_meanwhile_are_empty()
    {
        var (host, store) = Boot("en-US", content: new Uri(Kit.Content).AbsoluteUri);
        // Arguments are evaluated from left to right, so the message holds the LoadProblem as it
        // stands after the wait.
        Assert.True(UntilFetched(host, () => store.isReady), store.LoadProblem);
        Assert.Equal("plastic", store.GetLocalizedValue("All_Plastic"));
        store.ChangeLanguageInSetting(LocalizationManager.Language.ZH_TW);
        Assert.False(store.isReady);
        // The old language is dropped as soon as the change begins: the lookup gives an empty
        // text, not the previous "plastic".
        Assert.Equal("", store.GetLocalizedValue("All_Plastic"));
        Assert.True(UntilFetched(host, () => store.isReady), store.LoadProblem);
        Assert.Equal("塑膠", store.GetLocalizedValue("All_Plastic"));
        Assert.Equal("", store.GetLocalizedValue("No_Such_Key"));
    }

    [Fact]
    public void A_key_the_loaded_file_lacks_is_empty_and_traced_once_but_not_while_loading()
    {
        var (host, store) = Boot("en-US", content: new Uri(Kit.Content).AbsoluteUri);
        var trace = new List<string>();
        // Attached after Boot but before any lookup, so both the early and the late lookups would
        // show up in the trace.
        host.TraceWritten += trace.Add;
        Assert.False(store.isReady);
        Assert.Equal("", store.GetLocalizedValue("All_Plastic"));
        Assert.True(UntilFetched(host, () => store.isReady), store.LoadProblem);
        Assert.Equal("", store.GetLocalizedValue("No_Such_Key"));
        Assert.Equal("", store.GetLocalizedValue("No_Such_Key"));
        // Counts the entries equal to this line: two lookups of the same missing key must leave
        // one.
        Assert.Single(trace, "missing text: No_Such_Key");
        Assert.DoesNotContain("missing text: All_Plastic", trace);
    }

    /// <summary>
    /// Each case breaks the file at another level: absent, cut-off JSON, valid JSON without the
    /// array, and a repeated key. A null text stands for the absent file.
    /// </summary>
    [Theory]
    [InlineData(null, "the file is missing")]
    [InlineData("{ \"items\": [ { \"key\": \"All_Plastic\", ", "not valid JSON")]
    [InlineData("{}", "no \"items\" array")]
    [InlineData("{\"items\":[{\"key\":\"All_Plastic\",\"value\":\"first\"},{\"key\":\"All_Plastic\",\"value\":\"second\"}]}", "\"All_Plastic\" occurs twice")]
    public void A_file_that_cannot_be_read_leaves_the_store_not_ready_and_the_old_texts(string? text, string problem)
    {
        // The planted "old" shows that a failed load leaves the shared texts untouched.
        var (host, store) = Boot("en-US", content: Kit.ContentWith("en-US.json", text), before: h => h.Run.GameText.Plastic = "old");
        host.RunFrames(5);
        Assert.False(store.isReady);
        Assert.Equal("en-US.json", store.LoadProblemFile);
        Assert.Contains(problem, store.LoadProblem);
        Assert.Equal("old", host.Run.GameText.Plastic);
        // Entries read before the duplicate stay available, so this lookup answers "first"
        // although the store is not ready.
        if (problem.Contains("twice")) Assert.Equal("first", store.GetLocalizedValue("All_Plastic"));
    }

    [Theory]
    [InlineData("{\"items\":[{\"key\":\"X\"},{\"key\":\"All_Plastic\",\"value\":\"plastic\"}]}", "has no text \"value\"")]
    [InlineData("{\"items\":[{\"key\":\"X\",\"value\":null},{\"key\":\"All_Plastic\",\"value\":\"plastic\"}]}", "has no text \"value\"")]
    [InlineData("{\"items\":[1,{\"value\":\"v\"},{\"key\":\"All_Plastic\",\"value\":\"plastic\"}]}", "item 1 is not an object")]
    public void A_broken_item_is_skipped_or_read_as_empty_and_traced_and_the_store_gets_ready(string text, string note)
    {
        var trace = new List<string>();
        var host = Kit.Host("en-US", Kit.ContentWith("en-US.json", text));
        // The notes are written while the file loads, so the listener has to be attached before
        // Kit.Start; Boot would hand over the host too late.
        host.TraceWritten += trace.Add;
        Kit.Start(host, Kit.Core);
        host.RunFrames(2);
        var store = host.Find<LocalizationManager>();
        Assert.True(store.isReady);
        Assert.Equal("plastic", store.GetLocalizedValue("All_Plastic"));
        // Holds in all three cases: X has no value, has a null value, or does not occur in the
        // file at all.
        Assert.Equal("", store.GetLocalizedValue("X"));
        Assert.Contains(trace, l => l.StartsWith("language file note: en-US.json: ") && l.Contains(note));
    }

    [Fact]
    public void A_chosen_language_that_cannot_be_loaded_falls_back_to_English_and_keeps_the_stored_language()
    {
        // Here "items" is an object where an array is expected, so the Chinese file fails to load.
        // The English file is copied in beside it to give the fallback something to read.
        var content = Kit.ContentWith("zh-CN.json", "{\"items\":{}}");
        File.Copy(Path.Combine(Kit.Content, "lang", "en-US.json"), Path.Combine(content, "lang", "en-US.json"));
        var trace = new List<string>();
        var host = Kit.Host("en-US", content, Kit.Seeded(d => d.Lang = 2));
        host.TraceWritten += trace.Add;
        Kit.Start(host, h => { h.CreateObject("NoticeBoard").AddComponent<NoticeBoard>(); Kit.Core(h); });
        host.RunFrames(2);
        var store = host.Find<LocalizationManager>();
        Assert.True(store.isReady);
        // Once English has loaded, the problem file is cleared, and FellBackFrom is what still
        // names the file that failed.
        Assert.Null(store.LoadProblemFile);
        Assert.Equal("zh-CN.json", store.FellBackFrom);
        Assert.Equal("plastic", host.Run.GameText.Plastic);
        // The player's choice stays 2 even though English texts are shown, so a fallback does not
        // overwrite the setting.
        Assert.Equal(2, Kit.Stored(host.Store).Lang);
        Assert.Contains(trace, l => l.StartsWith("notice: ") && l.Contains("zh-CN.json") && l.Contains("English"));
        Directory.Delete(content, true);
    }

    [Fact]
    public void A_later_store_destroys_itself_and_the_first_keeps_serving()
    {
        var (host, first) = Boot();
        // The second scene builds the same core objects again, which creates rivals for the ones
        // that survived from the first scene.
        host.Scenes.Register("Again", Kit.Core);
        host.LoadScene("Again");
        host.RunFrames(3);
        Assert.Same(first, Assert.Single(host.FindObjectsOfType<LocalizationManager>()));
        // The run must still point at the first store, or later lookups would go through a
        // destroyed object.
        Assert.Same(first, host.Run.LocalizationManager);
        Assert.Single(host.FindObjectsOfType<GameManager>());
    }

    [Fact]
    public void A_label_takes_its_text_by_key_on_its_first_frame()
    {
        var host = Kit.Host("zh-TW");
        Kit.Start(host, h =>
        {
            Kit.Core(h);
            var canvas = h.CreateObject("Canvas", rect: true);
            canvas.AddComponent<Canvas>();
            // One key exists in the language file and one does not; both labels start with a
            // placeholder, so the empty result proves that a missing key overwrites it too.
            foreach (var key in new[] { "All_Tutorial", "Nowhere" })
            {
                var label = h.CreateObject(key, canvas.Transform, rect: true);
                label.AddComponent<Text>().Value = "placeholder";
                label.AddComponent<LocalizedText>().key = key;
            }
        });
        host.RunFrames(1);
        Assert.Equal("教學", host.Find("All_Tutorial")!.GetComponent<Text>()!.Value);
        Assert.Equal("", host.Find("Nowhere")!.GetComponent<Text>()!.Value);
    }
}

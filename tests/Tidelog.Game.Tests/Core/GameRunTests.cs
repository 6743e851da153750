/*
 * Shows that the game's shared state belongs to a host's Run object and not to the process. Two
 * hosts with different languages are stepped alternately, and changes to one must not show in the
 * other. The second test checks that Run stays the same for one host and differs between hosts.
 */
using Tidelog.Engine;

namespace Tidelog.Game.Tests.Core;

public class GameRunTests
{
    [Fact]
    public void Two_hosts_stepped_in_turn_keep_their_managers_texts_and_flags_apart()
    {
        var chinese = Kit.Start(Kit.Host(store: Kit.Seeded(d => d.Lang = 1)), Kit.Core);
        var english = Kit.Start(Kit.Host(store: Kit.Seeded(d => d.Lang = 3)), Kit.Core);
        // Frames alternate, so state shared between the hosts would be overwritten by whichever
        // ran last.
        for (int i = 0; i < 3; i++) { chinese.RunFrames(1); english.RunFrames(1); }

        Assert.Equal("塑膠", chinese.Run.GameText.Plastic);
        Assert.Equal("plastic", english.Run.GameText.Plastic);
        Assert.Equal("Sea", english.Run.Tidelog.GetDiaryTitleByStageNumber(1));
        Assert.Same(chinese.Find<GameManager>(), chinese.Run.GameManager);
        Assert.Same(english.Find<LocalizationManager>(), english.Run.LocalizationManager);
        Assert.Same(english.Find<VibrationManager>(), english.Run.VibrationManager);

        chinese.Run.StaticData.FirstArrive = false;
        chinese.Run.PunishWave.UglyOne();
        Assert.True(english.Run.StaticData.FirstArrive);
        Assert.Equal(0, english.Run.PunishWave.PunishCounter);
        Assert.Empty(chinese.Errors);
        Assert.Empty(english.Errors);
    }

    [Fact]
    public void A_new_host_is_a_new_run_and_a_record_owner_without_a_pass_phrase_fails_loudly()
    {
        // Created without Kit.Host, so it has no pass phrase. The start itself does not throw; the
        // failure is collected in host.Errors and no record is stored.
        var host = new GameHost();
        Assert.Same(host.Run, host.Run);
        Assert.NotSame(host.Run, new GameHost().Run);
        Assert.True(host.Run.StaticData.FirstArrive && host.Run.StaticData.MovieNotFromDiary);

        Kit.Start(host, h => h.CreateObject("GameManager").AddComponent<GameManager>());
        Assert.Contains(host.Errors, e => e.Contains("pass phrase"));
        Assert.Equal("", host.Store.GetString(GameManager.RecordKey));
    }
}

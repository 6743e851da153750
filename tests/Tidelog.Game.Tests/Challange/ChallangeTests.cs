/*
 * Plays challenge rounds in a built scene and checks refills, speed, music and theme changes.
 * Build wires stage, spawners, transition, theme manager and round manager into one Scene, which
 * the tests drive by raising IsClear or by starting SetTheme. A round change takes NewRoundLock,
 * plays the four-second transition, swaps the theme halfway and refills the waves shortly after,
 * which releases the lock. RunUntilRefilled waits for that last step, so checks on a round's waves
 * belong after it.
 */
using System.Numerics;
using Tidelog.Engine;
using Tidelog.Game.Tests.Background;

namespace Tidelog.Game.Tests.Challange;

/// <summary>The challenge's rounds and themes in a small challenge scene: stage manager, spawner, background, transition.</summary>
public class ChallangeTests
{
    /// <summary>
    /// Handles to the parts that Build creates inside the scene callback; they are null until the
    /// host has started.
    /// </summary>
    sealed class Scene
    {
        public GameHost Host = null!;
        public StageManager Stage = null!;
        public WaveManager Waves = null!;
        public BgManager Bg = null!;
        public PassthoughEffect Pass = null!;
        public ChallangeStageThemeManager Themes = null!;
        public ChallangeManager Rounds = null!;
        public SpriteRenderer Mask = null!;
    }

    /// <summary>
    /// Each value differs from round to round, so a setting left over from the round before would
    /// show.
    /// </summary>
    static readonly RoundData[] ThreeRounds =
    [
        new() { MainSpeed = 1.2f, Interval = 3f, Bgm = BgmManager.BGM.SILENCE },
        new() { MainSpeed = 1.6f, Interval = 2.5f, Bgm = BgmManager.BGM.WAKEUP },
        new() { MainSpeed = 2.4f, Interval = 1.5f, Bgm = BgmManager.BGM.FREEDOM },
    ];

    static GameObject?[] Templates(GameHost h, string name, int n) =>
        Enumerable.Range(0, n).Select(i => (GameObject?)h.CreateTemplate($"{name}{i}")).ToArray();

    /// <summary>Every theme a record of its own: ten fish, two layers of one template, two far pictures, its own tint.</summary>
    static Scene Build(int seed = 7, Action<Scene>? alter = null)
    {
        // The object is made before the host because the callback fills it while the scene starts;
        // Host itself is set only after that start.
        var s = new Scene();
        s.Host = BgKit.Start(h =>
        {
            s.Stage = BgKit.Stage(h, 1.2f);
            s.Stage.GameMode = StageManager.Mode.CHALLANGE;
            s.Pass = h.Find("Main Camera")!.AddComponent<PassthoughEffect>();
            // The effect rises to its peak at half time and falls back, which is where the theme
            // swap is hidden.
            s.Pass.curve = new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.5f, 1), new Keyframe(1, 0));
            s.Bg = BgKit.Spawner(h);
            s.Bg.CloseBg2Objects = Templates(h, "Near", 1);
            s.Bg.CloseBg1Objects = Templates(h, "Far", 1);
            s.Waves = h.CreateObject("WaveManager").AddComponent<WaveManager>();
            s.Waves.Fishes = Templates(h, "Fish", 10);
            // All zero, so nothing spawns before the first refill; there is one amount for each of
            // the ten fish.
            s.Waves.FishAmount = new int[10];
            s.Mask = h.CreateObject("OceanMask").AddComponent<SpriteRenderer>();
            s.Themes = h.CreateObject("ChallangeStageThemeManager").AddComponent<ChallangeStageThemeManager>();
            s.Themes.OceanMask = s.Mask;
            // One record per theme in the order of the enum values, which lets a test find a
            // record by casting its theme to an index.
            foreach (ChallangeStageThemeData.Theme t in Enum.GetValues<ChallangeStageThemeData.Theme>())
                s.Themes.StageTheme.Add(new ChallangeStageThemeData
                {
                    StageTheme = t,
                    CloseBg2Objects = Templates(h, $"{t}Near", 1),
                    CloseBg1Objects = Templates(h, $"{t}Far", 1),
                    FarBgSprites = [BgKit.Sprite(4, 4), BgKit.Sprite(4, 5)],
                    OceanMaskColor = new Color(0.1f * (int)t, 0.5f, 0.5f, 0.6f),
                    Fishes = Templates(h, $"{t}Fish", 10),
                });
            s.Rounds = h.CreateObject("ChallangeManager").AddComponent<ChallangeManager>();
            s.Rounds.RoundDataList = ThreeRounds.ToList();
            // Runs last in the scene callback, so a test can change the finished set-up before any
            // frame has run.
            alter?.Invoke(s);
        }, "Challange", seed);
        return s;
    }

    /// <summary>
    /// Refilled means five waves for each of the ten fish and the lock released. Waiting for both
    /// matters, since the lock is held for the whole change; ten seconds are plenty for a swap that
    /// comes after two.
    /// </summary>
    static void RunUntilRefilled(Scene s) =>
        Assert.True(s.Host.RunUntil(() => s.Waves.FishAmount.All(a => a == 5) && !s.Rounds.NewRoundLock, 10));

    [Fact]
    public void Rounds_refill_fifty_waves_under_one_lock_and_the_last_configured_round_repeats_with_its_speed_interval_and_music()
    {
        var s = Build();
        s.Host.RunFrames(2);
        // Round 0 is in force from the first frame.
        Assert.Equal(1.2f, s.Stage.MainSpeed);
        Assert.Equal(3f, s.Waves.Interval);
        RunUntilRefilled(s);
        Assert.Equal(50, s.Waves.FishAmount.Sum());
        Assert.Equal(BgmManager.BGM.SILENCE, s.Stage.Bgm);

        var seen = new List<(int index, float speed, float interval, BgmManager.BGM bgm)>();
        for (int round = 1; round <= 5; round++)
        {
            // Plays the part of a spawner that has used up its waves: no amounts left and the flag
            // raised.
            Array.Clear(s.Waves.FishAmount);
            s.Waves.IsClear = true;
            s.Host.RunFrames(1);
            Assert.True(s.Rounds.NewRoundLock);
            s.Host.RunSeconds(0.1f);
            int begun = s.Rounds.RoundsBegun;
            // Round 0 was counted too, so the count is one ahead of the loop variable.
            Assert.Equal(round + 1, begun);
            // The spawner may raise the flag again while the change runs: no second change starts.
            for (int i = 0; i < 30; i++) { s.Waves.IsClear = true; s.Host.RunFrames(1); }
            Assert.Equal(begun, s.Rounds.RoundsBegun);
            RunUntilRefilled(s);
            // The flag was raised again on 30 frames during the change, and the refill must still
            // leave it down, or the next round would start at once.
            Assert.False(s.Waves.IsClear);
            Assert.Equal(50, s.Waves.FishAmount.Sum());
            // Noted after the refill, when the new round's settings are in force. About 1.95 s of
            // the transition remain then, which the wait below outlasts.
            seen.Add((s.Rounds.RoundIndex, s.Stage.MainSpeed, s.Waves.Interval, s.Stage.Bgm));
            // A round lasts far longer than the rest of its transition.
            s.Host.RunSeconds(2.5f);
        }
        // With three configured rounds the index stops at 2, while RoundsBegun goes on counting to
        // 6.
        Assert.Equal([1, 2, 2, 2, 2], seen.Select(r => r.index));
        Assert.All(seen.Skip(1), r => Assert.Equal((2.4f, 1.5f, BgmManager.BGM.FREEDOM), (r.speed, r.interval, r.bgm)));
        Assert.Equal((1.6f, 2.5f, BgmManager.BGM.WAKEUP), (seen[0].speed, seen[0].interval, seen[0].bgm));
        Assert.Equal(6, s.Rounds.RoundsBegun);
    }

    [Fact]
    public void The_theme_is_swapped_when_half_the_four_second_transition_has_passed_and_the_next_waves_come_after_it()
    {
        var s = Build();
        s.Host.RunFrames(1);
        Assert.Null(s.Themes.challangeStageData);
        // The transition's own clock leaving 0 marks the start, so the times below are exact to a
        // frame or so.
        Assert.True(s.Host.RunUntil(() => s.Pass.currentTime > 0, 1));
        float started = s.Host.Time.Time;
        Assert.True(s.Host.RunUntil(() => s.Themes.challangeStageData is not null, 5));
        float swap = s.Host.Time.Time - started;
        // Half of four seconds, with a frame or two of slack on either side.
        Assert.InRange(swap, 2f - 0.02f, 2f + 0.04f);
        var theme = s.Themes.challangeStageData!;
        // The spawners must hold the very arrays of the record, not equal ones, so identity is
        // compared.
        Assert.Same(theme.Fishes, s.Waves.Fishes);
        Assert.Same(theme.CloseBg2Objects, s.Bg.CloseBg2Objects);
        Assert.Same(theme.CloseBg1Objects, s.Bg.CloseBg1Objects);
        Assert.Equal(theme.OceanMaskColor, s.Mask.Color);
        Assert.Same(theme.FarBgSprites[s.Themes.FarBgIndex], s.Bg.FarBgSprite!.Sprite);
        // A new far picture starts again from the height where the first one began, wherever the
        // old one had drifted to.
        Assert.Equal(new Vector3(0, -6.5f, 0), s.Bg.FarBg!.Transform.Position);
        // Nothing to spawn until the refill, 0.05 s after the swap plus a frame or two.
        Assert.All(s.Waves.FishAmount, a => Assert.Equal(0, a));
        RunUntilRefilled(s);
        Assert.InRange(s.Host.Time.Time - started, 2.05f, 2.15f);
        // The second half of the transition plays on into the round.
        Assert.InRange(s.Pass.currentTime, 2f, 2.2f);
    }

    [Fact]
    public void Consecutive_far_pictures_never_share_an_index_and_one_or_no_picture_does_not_hang()
    {
        var s = Build();
        s.Host.RunFrames(1);
        var theme = s.Themes.StageTheme[0];
        // Set by hand, so SetFarBg can be called repeatedly without playing a transition each
        // time.
        s.Themes.challangeStageData = theme;
        var indices = new List<int>();
        for (int i = 0; i < 40; i++) { s.Themes.SetFarBg(); indices.Add(s.Themes.FarBgIndex); }
        // With two pictures this forces a strict alternation, 0, 1, 0, 1, which a plain random
        // pick would soon break.
        for (int i = 1; i < indices.Count; i++) Assert.NotEqual(indices[i - 1], indices[i]);

        var only = BgKit.Sprite(3, 3);
        theme.FarBgSprites = [only];
        // With a single picture the rule against repeats cannot be kept; the call must still
        // return and show that picture.
        s.Themes.SetFarBg();
        Assert.Same(only, s.Bg.FarBgSprite!.Sprite);
        theme.FarBgSprites = [];
        // An empty list leaves the picture that was shown before.
        s.Themes.SetFarBg();
        Assert.Same(only, s.Bg.FarBgSprite!.Sprite);
    }

    [Fact]
    public void A_theme_of_the_wrong_lengths_is_refused_by_both_spawners_and_a_theme_without_a_record_only_plays_the_transition()
    {
        var s = Build(alter: s =>
        {
            var t = s.Themes.StageTheme[(int)ChallangeStageThemeData.Theme.MONSTER];
            // Nine fish against the wave manager's ten amounts, and below two near templates
            // against the spawner's one. The far templates keep their right length.
            t.Fishes = t.Fishes.Take(9).ToArray();
            t.CloseBg2Objects = [.. t.CloseBg2Objects, null];
            // The themes are started by the test itself, so no rounds are configured.
            s.Rounds.RoundDataList = new();
        });
        s.Host.RunFrames(3);
        var fishes = s.Waves.Fishes;
        var near = s.Bg.CloseBg2Objects;
        var far = s.Bg.CloseBg1Objects;
        s.Themes.StartCoroutine(s.Themes.SetTheme((int)ChallangeStageThemeData.Theme.MONSTER));
        // Past the swap at two seconds, so the refusal has been decided.
        s.Host.RunSeconds(2.2f);
        Assert.Equal(ChallangeStageThemeData.Theme.MONSTER, s.Themes.challangeStageData!.StageTheme);
        Assert.Same(fishes, s.Waves.Fishes);
        Assert.Same(near, s.Bg.CloseBg2Objects);
        // The far list alone would fit, but the background spawner takes both layers or neither.
        Assert.Same(far, s.Bg.CloseBg1Objects);

        s.Themes.StageTheme.RemoveAll(t => t.StageTheme == ChallangeStageThemeData.Theme.FAKE);
        var before = s.Themes.challangeStageData;
        var mask = s.Mask.Color;
        s.Themes.StartCoroutine(s.Themes.SetTheme((int)ChallangeStageThemeData.Theme.FAKE));
        s.Host.RunSeconds(2.2f);
        // The transition is past its halfway point, yet record, tint and fish are those from
        // before.
        Assert.True(s.Pass.currentTime > 2f);
        Assert.Same(before, s.Themes.challangeStageData);
        Assert.Equal(mask, s.Mask.Color);
        Assert.Same(fishes, s.Waves.Fishes);
    }
}

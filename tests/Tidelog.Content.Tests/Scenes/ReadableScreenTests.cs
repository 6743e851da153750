using Tidelog.Engine;
using Tidelog.Game;

namespace Tidelog.Content.Tests;

/// <summary>Screens that read without trouble. Every text a player can see is at least 24 px tall on the 1280-px reference, in every scene and in the stage's dialogs.</summary>
public class ReadableScreenTests
{
    const float Smallest = 24f;

    /// <summary>
    /// The shown texts that are too small: name, value and size in reference pixels. A text whose size
    /// still changes from one frame to the next is on its way in or out (a panel growing open) and waits
    /// for its resting size.
    /// </summary>
    static List<string> TooSmall(GameHost host)
    {
        var before = Sizes(host);
        host.RunFrames(1);
        var bad = new List<string>();
        foreach (var (text, px) in Sizes(host))
        {
            if (!before.TryGetValue(text, out float was) || MathF.Abs(was - px) > 0.01f) continue;
            if (px < Smallest - 0.01f) bad.Add($"{host.ActiveSceneName}/{text.GameObject.Name} \"{text.Value}\" {px:0.#} px");
        }
        return bad;
    }

    static Dictionary<Text, float> Sizes(GameHost host)
    {
        var sizes = new Dictionary<Text, float>();
        foreach (var text in host.FindObjectsOfType<Text>())
        {
            if (string.IsNullOrWhiteSpace(text.Value) || !text.IsActiveAndEnabled || text.Color.A <= 0.01f) continue;
            var canvas = text.Canvas;
            float scale = canvas ? canvas!.ScaleFactor : 1f;
            sizes[text] = text.FontSize * MathF.Abs(text.Transform.LossyScale.Y) / scale;
        }
        return sizes;
    }

    public static TheoryData<string> Scenes()
    {
        var host = new GameHost { Device = new DeviceInfo { ContentPath = ContentKit.Content() } };
        SceneCatalog.Register(host, LaunchOptions.Parse([], out _)!);
        var data = new TheoryData<string>();
        foreach (var n in host.Scenes.Names.Order()) data.Add(n);
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_scene_shows_its_texts_at_a_readable_size(string scene)
    {
        var run = ContentKit.Boot(["--scene", scene], store: ContentKit.Seeded(d => { d.Lang = 3; d.Diary[1] = d.Diary[2] = 1; }), content: ContentKit.Shipped);
        var seen = new List<string>();
        // The shipped language files: the fixtures leave most texts empty, and an empty text is never measured.
        // The texts come and go (panels, typing, dialogs): look over a few seconds of the scene.
        for (int i = 0; i < 12; i++)
        {
            run.Host.RunSeconds(0.5f);
            seen.AddRange(TooSmall(run.Host));
        }
        Assert.Empty(seen.Distinct());
    }

    [Fact]
    public void The_stage_dialogs_read_at_a_readable_size_with_a_word_under_each_icon()
    {
        // The shipped language files, for the words themselves.
        var run = ContentKit.Boot(["--scene", "Stage11"], store: ContentKit.Seeded(r => r.Lang = 3), content: ContentKit.Shipped);
        Assert.True(run.Host.RunUntil(() => run.Host.ActiveSceneName == "Stage11", 10));
        var d = StageKit.Arrived(run);
        var ui = run.Find<GameUI>();
        ui.GamePause();
        run.Host.RunSeconds(1);
        Assert.Empty(TooSmall(run.Host));
        var words = run.Host.FindObjectsOfType<Text>().Where(t => t.GameObject.Name == "Caption").Select(t => t.Value).ToList();
        Assert.Equal(["Resume", "Menu"], words);

        ui.dialog!.GetComponent<GamePauseDialog>()!.Resume();
        run.Host.RunSeconds(1);
        d.DInfo.HealthPoint = 0;
        Assert.True(run.Host.RunUntil(() => ui.dialog && d.IsGameOver, 20));
        run.Host.RunSeconds(1);
        Assert.Empty(TooSmall(run.Host));
        words = run.Host.FindObjectsOfType<Text>().Where(t => t.GameObject.Name == "Caption").Select(t => t.Value).ToList();
        Assert.Equal(["Reborn", "OK"], words);
    }

    [Fact]
    public void The_time_and_health_gauges_differ_in_grey()
    {
        var run = StageKit.Stage(11);
        StageKit.Arrived(run);
        var ui = run.Find<GameUI>();
        static float Grey(GameObject segment)
        {
            var c = segment.Transform.Find("Fill/Bar")!.GameObject.GetComponent<Image>()!.Color;
            return 0.299f * c.R + 0.587f * c.G + 0.114f * c.B;
        }
        Assert.True(MathF.Abs(Grey(ui.TimePointUIs[0]) - Grey(ui.HealthPointUIs[0])) >= 0.25f);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Reduced_motion_keeps_the_slow_aim_but_draws_no_radial_blur(bool reduce, bool drawn)
    {
        var run = StageTests.Stage(11);
        new DisplaySettings { ReduceMotion = reduce }.Save(run.Host.Store);
        run.Host.LoadScene("Stage11"); // the stage reads the choice as it opens
        run.Host.RunFrames(2);
        var d = StageTests.Arrived(run);
        run.Host.Pointer.Press(new System.Numerics.Vector2(360, 600));
        run.Host.RunFrames(10);
        Assert.Equal(DManager.StateParameters.Hold, d.DState);
        var blur = run.Find<RadialBlurEffect>();
        Assert.Equal(2f, blur.lerpFactor);
        Assert.Equal(drawn, blur.Drawing);
    }
}

/*
 * Registers one scene for each row of stages.json and builds that scene from its row when it is
 * loaded. RegisterAll stores a builder under each stage's name; Build later looks the row up by
 * number and gives StagePlay two callbacks, one for the chapter's world and one for the opening
 * panel. The panel callback runs against the finished play's canvas and stage manager, and leaves
 * references to the panel's parts on that manager.
 */
namespace Tidelog.Content;

/// <summary>
/// The one builder of the twenty story stages ("Stage11" to "Stage54"): the play scene of
/// <see cref="StagePlay"/> with the stage's row of stages.json, its chapter's world and the opening panel.
/// </summary>
public static class StageScene
{
    public static string SceneName(int number) => SceneRoads.StageScene(number);

    /// <summary>Registers every stage of stages.json.</summary>
    public static void RegisterAll(GameHost host, bool autoplay)
    {
        var tables = StageTables.Load(host);
        foreach (var s in tables.Stages)
        {
            // The builder captures the number alone, not the row, so Build fetches the row from
            // the tables when the scene loads.
            int n = s.Number;
            host.Scenes.Register(SceneName(n), h => Build(h, n, autoplay));
        }
    }

    public static void Build(GameHost host, int number, bool autoplay = false)
    {
        var tables = StageTables.Load(host);
        // If two rows share a number, the first one wins. A number without a row stops the build
        // here, before this method has created anything.
        var stage = tables.Stage(number) ?? throw new InvalidOperationException($"stages.json has no stage {number}.");
        StagePlay.Build(host, new StagePlay.Options(stage)
        {
            Stage = number,
            Autoplay = autoplay,
            World = cam => StageWorld.BuildStoryWorld(host, number, cam),
            Overlay = play => BuildStagePanel(host, play.Canvas, play.StageManager, number),
        });
    }

    /// <summary>The opening panel's layout and timing: hud.json "StagePanel", in canvas units.</summary>
    public sealed class PanelLayout
    {
        public float ShowSeconds, Width, Height, NumbersY, NumbersWidth, NumbersHeight, DigitX, DigitWidth, DigitHeight,
            DashWidth, DashHeight, TitleY, TitleWidth, TitleHeight;
        public int TitleFontSize;
    }

    static void BuildStagePanel(GameHost host, Canvas canvas, StageManager stageManager, int number)
    {
        var l = new PanelLayout();
        Tuning.Of(host, "hud.json").Apply(l, "StagePanel");
        var panel = SceneKit.Rect(host, "StagePanel", canvas.Transform, Vector2.Zero, new Vector2(l.Width, l.Height));
        var bg = panel.GameObject.AddComponent<Image>();
        bg.Sprite = GameArt.Sprite("UI_Panel");
        bg.Type = ImageType.Sliced;
        bg.RaycastTarget = false;
        panel.GameObject.AddComponent<Animator>().Controller = StageAnimations.StagePanel(host, l.ShowSeconds);
        var numbers = SceneKit.Rect(host, "StageNumberPanel", panel, new Vector2(0, l.NumbersY), new Vector2(l.NumbersWidth, l.NumbersHeight));
        var digit = new Vector2(l.DigitWidth, l.DigitHeight);
        // The tens digit is the chapter and the ones digit the level: stage 23 gives 23 / 10 = 2
        // on the left and 23 % 10 = 3 on the right. This holds for numbers up to 99, since 100 /
        // 10 would ask for a digit 10.
        var chapter = SceneKit.Image(host, "StageNumber", numbers, GameArt.Digit(host, number / 10), new Vector2(-l.DigitX, 0), digit);
        var dash = SceneKit.Image(host, "Dash", numbers, GameArt.Sprite("White"), Vector2.Zero, new Vector2(l.DashWidth, l.DashHeight));
        dash.Color = Palette.CyanGlow.ToColor();
        var level = SceneKit.Image(host, "LevelNumber", numbers, GameArt.Digit(host, number % 10), new Vector2(l.DigitX, 0), digit);
        foreach (var img in new[] { chapter, level })
        {
            var num = img.GameObject.AddComponent<Number>();
            // Slot n holds the picture of digit n, so a digit's value serves directly as its
            // index.
            for (int n = 0; n < 10; n++) num.NumberSprite[n] = GameArt.Digit(host, n);
        }
        var title = SceneKit.Label(host, "StageTitleText", panel, "", l.TitleFontSize, new Vector2(0, l.TitleY), new Vector2(l.TitleWidth, l.TitleHeight));
        title.Color = Palette.Foam.ToColor();
        stageManager.StagePanel = panel.GameObject;
        stageManager.StageNumber = chapter.GameObject;
        stageManager.LevelNumber = level.GameObject;
        stageManager.StageTitleText = title;
        // Hidden only after its parts are built and handed over; the panel stays out of sight
        // until something activates it.
        panel.GameObject.SetActive(false);
    }
}

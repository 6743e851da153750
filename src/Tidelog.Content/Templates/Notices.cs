namespace Tidelog.Content;

/// <summary>
/// The notice board of the run and its panel: a translucent navy pill at the top of the screen, one line or
/// two of text, closed by a click. The first scene builds it; it follows the player through every scene.
/// </summary>
public static class Notices
{
    public static NoticeBoard Build(GameHost host)
    {
        var t = Tuning.Of(host, "notices.json");
        var board = host.CreateObject("NoticeBoard").AddComponent<NoticeBoard>();
        t.Apply(board, "NoticeBoard");

        var panel = host.CreateTemplate("Notice", rect: true);
        var rt = (RectTransform)panel.Transform;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1f);
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.AnchoredPosition = new Vector2(0, t.Float("Panel", "Y"));
        rt.SizeDelta = new Vector2(t.Float("Panel", "Width"), t.Float("Panel", "Height"));
        var bg = panel.AddComponent<Image>();
        bg.Sprite = GameArt.Sprite("UI_Panel");
        bg.Type = ImageType.Sliced;
        bg.Color = Color.White.WithAlpha(t.Float("Panel", "Opacity"));
        bg.RaycastTarget = true;
        panel.AddComponent<Button>();

        float pad = t.Float("Label", "Padding");
        var label = host.CreateObject("Text", panel.Transform, rect: true);
        var lrt = (RectTransform)label.Transform;
        lrt.Stretch();
        lrt.SizeDelta = new Vector2(-2 * pad, -pad);
        var text = label.AddComponent<Text>();
        text.FontSize = t.Int("Label", "FontSize");
        var foam = Palette.Foam;
        text.Color = foam.ToColor();
        text.RaycastTarget = false;
        board.NoticeTemplate = panel;
        return board;
    }
}

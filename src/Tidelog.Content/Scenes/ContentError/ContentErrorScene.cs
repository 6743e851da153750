namespace Tidelog.Content;

/// <summary>
/// The plain screen that names broken content: before the first scene (the start's check found problems:
/// any key ends the run) or in place of a scene whose build failed (a button leads back to the hub). Its
/// layout is fixed here rather than tuned: it is what shows when the tuning itself is broken.
/// </summary>
public static class ContentErrorScene
{
    public const string Name = "ContentError";

    const int FontSize = 26, TitleSize = 34, ButtonFontSize = 32, MaxLines = 12;
    static readonly Vector2 TextSize = new(660, 900), ButtonSize = new(320, 96);
    const float TitleY = 520, TextY = 40, ButtonY = -520;

    /// <summary>The screen before the first scene: the problems found at start, and a key to close the game.</summary>
    public static void BuildAtStart(GameHost host, IReadOnlyList<ContentProblem> problems) =>
        Build(host, "The game cannot start: its content files are broken.",
            Lines(problems.Select(p => p.ToString()), problems.Count) + "\n\nPress any key to close the game.", atStart: true);

    /// <summary>The screen in place of <paramref name="scene"/>, whose build threw <paramref name="error"/>.</summary>
    public static void BuildFailed(GameHost host, string scene, Exception error)
    {
        host.Trace($"scene failed: {scene}");
        var line = error is ContentException c ? c.Problem.ToString() : $"{error.GetType().Name}: {error.Message}";
        Build(host, $"The scene \"{scene}\" could not be built.", line + "\n\nThe error log has the details.", atStart: false);
    }

    static string Lines(IEnumerable<string> lines, int count)
    {
        var shown = lines.Take(MaxLines).ToList();
        if (count > MaxLines) shown.Add($"and {count - MaxLines} more: the error log has them all");
        return string.Join("\n", shown);
    }

    static void Build(GameHost host, string title, string body, bool atStart)
    {
        SceneKit.Camera(host);
        var canvas = SceneKit.Canvas(host);
        SceneKit.FullScreenImage(host, "Backdrop", canvas.Transform, null, Palette.Navy.ToColor());
        var heading = SceneKit.Label(host, "Title", canvas.Transform, title, TitleSize, new Vector2(0, TitleY), new Vector2(TextSize.X, 120));
        heading.Color = Palette.Warning.ToColor();
        heading.Bold = true;
        var text = SceneKit.Label(host, "Problems", canvas.Transform, body, FontSize, new Vector2(0, TextY), TextSize);
        text.Color = Palette.Foam.ToColor();
        var screen = host.CreateObject("ContentErrorScreen").AddComponent<ContentErrorScreen>();
        screen.QuitOnAnyKey = atStart;
        if (atStart) return;
        var button = SceneKit.Image(host, "BackBtn", canvas.Transform, GameArt.Sprite("UI_Button"), new Vector2(0, ButtonY), ButtonSize);
        button.Type = ImageType.Sliced;
        button.RaycastTarget = true;
        var b = button.GameObject.AddComponent<Button>();
        b.TargetGraphic = button;
        b.OnClick.AddPersistentListener(screen, nameof(ContentErrorScreen.Back));
        var label = SceneKit.Label(host, "Label", button.Transform, "", ButtonFontSize, Vector2.Zero, ButtonSize);
        label.Color = UiColors.OnPill;
        label.Bold = true;
        label.GameObject.AddComponent<LocalizedText>().key = "All_Back";
    }
}

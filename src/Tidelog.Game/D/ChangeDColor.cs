using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>
/// Puts the record's colour on one of D's parts on the first frame: the part's sprite from the colour
/// catalogue (chosen by the part's name), or for the part named "Trail" the trail's colour, fading out
/// toward its end. Colour 0 is what the scene already shows, so it is never set.
/// </summary>
public sealed class ChangeDColor : Behaviour, ISceneArt
{
    /// <summary>Trail colours by colour index (opacity 1).</summary>
    public static readonly Color[] TrailColors =
    [
        new(0f, 1f, 1f), new(0f, 1f, 0.4f), new(1f, 0.4f, 0.6f), new(1f, 0.8f, 0.2f),
        new(0.8f, 0.8f, 0.8f), new(0.8f, 0.8f, 0.8f), new(1f, 0.4f, 0.6f), new(0f, 0f, 0f),
    ];

    GameManager? gameManager;
    public SpriteRenderer? ColorSprite;
    public Color TrailColor = TrailColors[0];
    DColorManager? dColorManager;
    TrailRenderer? tr;
    public int ColorChoice;
    public int ColorChoice_temp;
    public Sprite?[] Colors = [];

    protected override void Awake()
    {
        gameManager = FindObjectOfType<GameManager>();
        dColorManager = FindObjectOfType<DColorManager>();
    }

    /// <summary>The record's choice shows from the first frame: its picture is made ready with the scene's.</summary>
    public void NameArt(RenderWorld rendering)
    {
        if (gameManager != null && dColorManager != null && dColorManager.ColorsOf(Name) is { } colours
            && gameManager.gameData is { CurrentColor: var i } && i >= 0 && i < colours.Length)
            rendering.WillDraw(colours[i]);
    }

    protected override void Start()
    {
        ColorSprite = GetComponent<SpriteRenderer>();
        if (dColorManager != null) Colors = dColorManager.ColorsOf(Name) ?? Colors;
        ChangeColor();
    }

    /// <summary>Applies the record's current colour.</summary>
    public void ChangeColor()
    {
        ColorChoice = gameManager!.gameData.CurrentColor;
        if (Name != "Trail")
        {
            ColorChoice_temp = PartSprite.Show(ColorSprite, Colors, ColorChoice, ColorChoice_temp);
            return;
        }
        tr = GetComponent<TrailRenderer>();
        if (tr == null) return;
        tr.Material = new Material(Shader.Find(Shader.SpritesDefault)!);
        if (ColorChoice >= 0 && ColorChoice < TrailColors.Length) TrailColor = TrailColors[ColorChoice] with { A = 1f };
        tr.ColorGradient = new Gradient(
            [new GradientColorKey(TrailColor, 0f), new GradientColorKey(TrailColor, 1f)],
            [new GradientAlphaKey(0.3f, 0f), new GradientAlphaKey(0f, 1f)]);
    }
}

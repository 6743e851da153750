using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>
/// Puts the record's style on one of D's two style layers on the first frame: "Style" in front of the
/// bell, "Style_" behind it. Style 0 is what the scene already shows, so it is never set.
/// </summary>
public sealed class ChangeDStyle : Behaviour, ISceneArt
{
    GameManager? gameManager;
    public SpriteRenderer? StyleSprite;
    DStyleManager? dStyleManager;
    public int StyleChoice;
    public int StyleChoice_temp;
    public Sprite?[] Styles = [];

    protected override void Awake()
    {
        gameManager = FindObjectOfType<GameManager>();
        dStyleManager = FindObjectOfType<DStyleManager>();
    }

    /// <summary>The record's choice shows from the first frame: its picture is made ready with the scene's.</summary>
    public void NameArt(RenderWorld rendering)
    {
        if (gameManager != null && dStyleManager != null && dStyleManager.StylesOf(Name) is { } styles
            && gameManager.gameData is { CurrentStyle: var i } && i >= 0 && i < styles.Length)
            rendering.WillDraw(styles[i]);
    }

    protected override void Start()
    {
        StyleSprite = GetComponent<SpriteRenderer>();
        if (dStyleManager != null) Styles = dStyleManager.StylesOf(Name) ?? Styles;
        ChangeStyle();
    }

    /// <summary>Applies the record's current style.</summary>
    public void ChangeStyle()
    {
        StyleChoice = gameManager!.gameData.CurrentStyle;
        StyleChoice_temp = PartSprite.Show(StyleSprite, Styles, StyleChoice, StyleChoice_temp);
    }
}

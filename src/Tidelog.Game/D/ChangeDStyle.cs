using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>
/// Puts the record's style on one of D's two style layers on the first frame: "Style" in front of the
/// bell, "Style_" behind it. Style 0 is what the scene already shows, so it is never set.
/// </summary>
public sealed class ChangeDStyle : Behaviour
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

using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>
/// One style layer of the locker room's D figure ("Style" in front of the bell, "Style_" behind it):
/// shows the record's current style from the style catalogue; style 0 is the scene's own sprite.
/// </summary>
public sealed class ChangeDStyleLockerRoom : Behaviour
{
    public GameManager gameManager = null!;
    public SpriteRenderer? StyleSprite;
    public DStyleManager? dStyleManager;
    [NotCopied] public int StyleChoice;
    [NotCopied] public int StyleChoice_temp;
    public Sprite?[] Styles = [];

    protected override void Awake()
    {
        var found = FindObjectOfType<GameManager>();
        gameManager = found ? found : throw new InvalidOperationException("D's style needs the save record's owner.");
        dStyleManager = FindObjectOfType<DStyleManager>();
    }

    protected override void Start()
    {
        StyleSprite = GetComponent<SpriteRenderer>();
        if (dStyleManager != null) Styles = dStyleManager.StylesOf(Name) ?? Styles;
        ChangeStyle();
    }

    public void ChangeStyle()
    {
        StyleChoice = gameManager.gameData.CurrentStyle;
        StyleChoice_temp = PartSprite.Show(StyleSprite, Styles, StyleChoice, StyleChoice_temp);
    }
}

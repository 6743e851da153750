using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>
/// One coloured part of the locker room's D figure ("DEyes", "DHead", "DLegs", "DLight"): shows the
/// record's current colour from the colour catalogue. The scene's own sprite is colour 0, so it stays
/// until another colour is chosen.
/// </summary>
public sealed class ChangeDColorLockerRoom : Behaviour
{
    public GameManager gameManager = null!;
    public SpriteRenderer? ColorSprite;
    public DColorManager? dColorManager;
    [NotCopied] public int ColorChoice;
    [NotCopied] public int ColorChoice_temp;
    public Sprite?[] Colors = [];

    protected override void Awake()
    {
        var found = FindObjectOfType<GameManager>();
        gameManager = found ? found : throw new InvalidOperationException("D's colour needs the save record's owner.");
        dColorManager = FindObjectOfType<DColorManager>();
    }

    protected override void Start()
    {
        ColorSprite = GetComponent<SpriteRenderer>();
        if (dColorManager != null) Colors = dColorManager.ColorsOf(Name) ?? Colors;
        ChangeColor();
    }

    public void ChangeColor()
    {
        ColorChoice = gameManager.gameData.CurrentColor;
        ColorChoice_temp = PartSprite.Show(ColorSprite, Colors, ColorChoice, ColorChoice_temp);
    }
}

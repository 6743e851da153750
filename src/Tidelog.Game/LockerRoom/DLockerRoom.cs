/*
 * Passes a change of clothes on to the figure's two style layers and four coloured parts. Start
 * caches their components, and the room manager calls UpdateStyle and UpdateColor one second into
 * a change. No index is passed: each part reads the current choice from the record, so the record
 * must be set before either call.
 */
using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>The locker room's D figure: dresses its parts in the record's current style and colour when asked.</summary>
public sealed class DLockerRoom : Behaviour
{
    public GameObject? Style;
    public GameObject? Style_2;
    public GameObject? Head;
    public GameObject? Eyes;
    public GameObject? Legs;
    public GameObject? Light;
    public ChangeDStyleLockerRoom? DStyle;
    public ChangeDStyleLockerRoom? DStyle_2;
    public ChangeDColorLockerRoom? DHeadColor;
    public ChangeDColorLockerRoom? DLegsColor;
    public ChangeDColorLockerRoom? DEyesColor;
    public ChangeDColorLockerRoom? DLightColor;

    protected override void Start()
    {
        DStyle = Part<ChangeDStyleLockerRoom>(Style);
        DStyle_2 = Part<ChangeDStyleLockerRoom>(Style_2);
        DHeadColor = Part<ChangeDColorLockerRoom>(Head);
        DEyesColor = Part<ChangeDColorLockerRoom>(Eyes);
        DLegsColor = Part<ChangeDColorLockerRoom>(Legs);
        DLightColor = Part<ChangeDColorLockerRoom>(Light);
    }

    /// <summary>
    /// An unassigned part gives null, which the update methods skip, so a figure lacking one part
    /// still dresses the others.
    /// </summary>
    static T? Part<T>(GameObject? part) where T : class => part != null ? part.GetComponent<T>() : null;

    public void UpdateStyle()
    {
        if (DStyle != null) DStyle.ChangeStyle();
        if (DStyle_2 != null) DStyle_2.ChangeStyle();
    }

    /// <summary>
    /// A part whose colour index is unchanged or outside its sprite list keeps its present sprite.
    /// </summary>
    public void UpdateColor()
    {
        if (DHeadColor != null) DHeadColor.ChangeColor();
        if (DLegsColor != null) DLegsColor.ChangeColor();
        if (DEyesColor != null) DEyesColor.ChangeColor();
        if (DLightColor != null) DLightColor.ChangeColor();
    }
}

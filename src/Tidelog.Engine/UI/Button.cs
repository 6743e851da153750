namespace Tidelog.Engine;

/// <summary>A clickable element: a click (release over the pressed element) calls <see cref="OnClick"/> while interactable.</summary>
public sealed class Button : Behaviour
{
    public bool Interactable = true;
    /// <summary>Operations bound to the click, called in order.</summary>
    public List<Action> OnClick = new();
    /// <summary>Tint of the target graphic while pressed.</summary>
    public Color PressedColor = new(0.8f, 0.8f, 0.8f, 1f);
    public Graphic? TargetGraphic;

    public void AddListener(Action a) => OnClick.Add(a);

    /// <summary>Runs the bound operations as a click would.</summary>
    public void Press()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        foreach (var a in OnClick.ToArray()) a();
    }
}

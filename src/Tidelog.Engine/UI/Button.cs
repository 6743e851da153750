namespace Tidelog.Engine;

/// <summary>
/// A clickable element: a release over the pressed button invokes <see cref="OnClick"/> while the
/// button is interactable and enabled. While pressed with the pointer over it, the target graphic
/// (its own graphic when none is set) is tinted by <see cref="PressedColor"/>; a button that is not
/// interactable shows <see cref="DisabledColor"/>.
/// </summary>
public sealed class Button : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    public bool Interactable = true;
    /// <summary>Operations bound to the click: persistent ones are scene data and survive Instantiate.</summary>
    public UiEvent OnClick = new();
    public Color NormalColor = Color.White;
    /// <summary>Tint of the target graphic while pressed.</summary>
    public Color PressedColor = new(0.78f, 0.78f, 0.78f, 1f);
    public Color DisabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);
    public Graphic? TargetGraphic;

    bool pointerDown, pointerInside;
    Graphic? tinted;

    /// <summary>Held down with the pointer still over it.</summary>
    public bool IsPressed => pointerDown && pointerInside && Interactable && IsActiveAndEnabled;

    /// <summary>Binds a runtime operation (not copied by Instantiate).</summary>
    public void AddListener(Action a) => OnClick.AddListener(a);

    /// <summary>Runs the bound operations as a click would.</summary>
    public void Press()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        OnClick.Invoke();
    }

    public void OnPointerDown(PointerEventData e) => pointerDown = true;
    public void OnPointerUp(PointerEventData e) => pointerDown = false;
    public void OnPointerEnter(PointerEventData e) => pointerInside = true;
    public void OnPointerExit(PointerEventData e) => pointerInside = false;
    public void OnPointerClick(PointerEventData e) => Press();

    Graphic? Target => TargetGraphic is { IsDestroyed: false } g ? g : GetComponent<Graphic>();

    /// <summary>Applies the state colour to the target graphic (the event system calls this every frame).</summary>
    internal void ApplyTint()
    {
        var g = Target;
        if (!ReferenceEquals(g, tinted) && tinted is { IsDestroyed: false }) tinted.StateTint = Color.White;
        tinted = g;
        if (g is null) return;
        g.StateTint = !Interactable ? DisabledColor : IsPressed ? PressedColor : NormalColor;
    }

    internal override void EngineEnable() => Host.UI.Register(this);

    internal override void EngineDisable()
    {
        Host.UI.Unregister(this);
        pointerDown = pointerInside = false;
        if (tinted is { IsDestroyed: false }) tinted.StateTint = Color.White;
        tinted = null;
    }
}

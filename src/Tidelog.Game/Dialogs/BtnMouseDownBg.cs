/*
 * Shows a button's pressed background when the pointer enters and hides it on leaving or release.
 * Start finds the child by name, hides it and throws if it is missing.
 */
using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>Shows the child "MouseDownBg" behind a button while the finger is on it.</summary>
public sealed class BtnMouseDownBg : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerUpHandler
{
    public GameObject MouseDownBg = null!;

    protected override void Start()
    {
        var child = Transform.Find("MouseDownBg");
        if (child == null) throw new InvalidOperationException($"{GameObject.Name} has no child \"MouseDownBg\".");
        MouseDownBg = child.GameObject;
        MouseDownBg.SetActive(false);
    }

    /// <summary>
    /// The null checks cover pointer events that arrive before Start has found the child.
    /// </summary>
    public void OnPointerEnter(PointerEventData eventData) { if (MouseDownBg != null) MouseDownBg.SetActive(true); }
    public void OnPointerExit(PointerEventData eventData) { if (MouseDownBg != null) MouseDownBg.SetActive(false); }
    public void OnPointerUp(PointerEventData eventData) { if (MouseDownBg != null) MouseDownBg.SetActive(false); }
}

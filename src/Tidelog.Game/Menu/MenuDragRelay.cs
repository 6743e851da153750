using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>
/// On a machine: a drag that starts on it pans the view as a drag on the wall would, and the release that
/// ends such a drag is not a tap, so the machine does not start.
/// </summary>
public sealed class MenuDragRelay : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    MenuCameraController? view;
    Button? button;

    protected override void Start()
    {
        view = FindObjectOfType<MenuCameraController>();
        button = GetComponent<Button>();
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (button != null) button.Interactable = false;
        if (view != null) view.SetStartPosAndConvertToScreenPoint(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (view != null) view.OnDrag(eventData);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (button != null) button.Interactable = true;
    }
}

using System.Numerics;

namespace Tidelog.Engine;

/// <summary>
/// The one pointer (finger or left mouse button) as the event system sees it while it is held.
/// Positions are screen pixels with the origin at the bottom-left.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Where the pointer is now.</summary>
    public Vector2 Position { get; internal set; }
    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }
    /// <summary>Where the press began.</summary>
    public Vector2 PressPosition { get; internal set; }
    /// <summary>The object hit under the pointer (a UI element's or a world collider's object), or none.</summary>
    public GameObject? PointerCurrentRaycast { get; internal set; }
    /// <summary>The object the pointer has entered (the hit object; its ancestors are entered too).</summary>
    public GameObject? PointerEnter { get; internal set; }
    /// <summary>The object that took the press (down handler, else click handler), until release or a drag elsewhere.</summary>
    public GameObject? PointerPress { get; internal set; }
    /// <summary>The object hit when the press began, whether or not it handles presses.</summary>
    public GameObject? RawPointerPress { get; internal set; }
    /// <summary>The object that takes drag events for this press.</summary>
    public GameObject? PointerDrag { get; internal set; }
    /// <summary>True between begin-drag and end-drag.</summary>
    public bool Dragging { get; internal set; }
    /// <summary>False once a drag took the press away from the pressed object.</summary>
    public bool EligibleForClick { get; internal set; }
    /// <summary>Objects currently entered, from the hit object upward.</summary>
    public IReadOnlyList<GameObject> Hovered => hovered;
    internal readonly List<GameObject> hovered = new();

    public bool IsPointerMoving => Delta != Vector2.Zero;
}

/// <summary>The pointer came onto the object (a press began over it, or a held pointer slid onto it).</summary>
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData eventData); }
/// <summary>The pointer left the object (slid off, or lifted: after the up event).</summary>
public interface IPointerExitHandler { void OnPointerExit(PointerEventData eventData); }
public interface IPointerDownHandler { void OnPointerDown(PointerEventData eventData); }
/// <summary>Sent to the object that took the press, wherever the pointer is released.</summary>
public interface IPointerUpHandler { void OnPointerUp(PointerEventData eventData); }
/// <summary>Release over the pressed object.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData eventData); }
/// <summary>A press began under an object that can be dragged (before any movement).</summary>
public interface IInitializePotentialDragHandler { void OnInitializePotentialDrag(PointerEventData eventData); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData eventData); }
/// <summary>Each frame the pointer moves while dragging.</summary>
public interface IDragHandler { void OnDrag(PointerEventData eventData); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData eventData); }

using System.Numerics;
using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>
/// Desktop: lifts this object (a machine or a button) a little while the mouse rests over it with no button
/// held. Taps keep their touch semantics; this only reads where the mouse is.
/// </summary>
public sealed class HoverHighlight : Behaviour
{
    public float HoverScale = 1.05f;
    [NotCopied] public bool Hovered;
    Vector3 restScale;

    protected override void Start() => restScale = Transform.LocalScale;

    protected override void Update()
    {
        bool over = Host.Window.HasWindow && !Input.Pointer && ReferenceEquals(Host.UI.Raycast(Input.PointerPosition), GameObject);
        if (over == Hovered) return;
        Hovered = over;
        Transform.LocalScale = over ? restScale * new Vector3(HoverScale, HoverScale, 1) : restScale;
    }
}

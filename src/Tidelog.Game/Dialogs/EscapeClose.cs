using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>Marks a panel on the canvas that Esc closes: its operation is what its own close control does.</summary>
public sealed class EscapeClose : Behaviour
{
    public UiEvent OnEscape = new();
}

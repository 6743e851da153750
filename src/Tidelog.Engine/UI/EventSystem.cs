namespace Tidelog.Engine;

/// <summary>Sends pointer events to the topmost UI target (touch semantics).</summary>
public sealed class EventSystem
{
    readonly GameHost host;
    internal EventSystem(GameHost host) => this.host = host;
    internal void Process() { _ = host; }
}

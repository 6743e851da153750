namespace Tidelog.Engine;

/// <summary>The rendering model of the host: cameras, renderers, effects, as plain data.</summary>
public sealed class RenderWorld
{
    readonly GameHost host;
    internal RenderWorld(GameHost host) => this.host = host;
    /// <summary>Per-frame bookkeeping that does not need a window (shake, ripples, particle ages).</summary>
    internal void PrepareFrame(float dt) { _ = host; _ = dt; }
}

using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>Scene glue: with nothing else open, Esc in the discover scene is the skip button, when it is offered.</summary>
public sealed class DiscoverEscape : Behaviour
{
    public DiscoverManager? discoverManager;

    public void Back()
    {
        if (discoverManager != null && discoverManager.SkipBtn != null && discoverManager.SkipBtn.ActiveInHierarchy && !discoverManager.Leave)
            discoverManager.Skip();
    }
}

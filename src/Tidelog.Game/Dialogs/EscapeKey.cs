using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>
/// Desktop: Esc closes the topmost panel of the canvas that can be closed (an <see cref="EscapeClose"/>),
/// and with none open does the scene's back action. While a scene change blocks the screen it does nothing.
/// </summary>
public sealed class EscapeKey : Behaviour
{
    /// <summary>What Esc does when no panel is open.</summary>
    public UiEvent OnBack = new();
    /// <summary>Names of canvas children that mean the screen is blocked (a scene change or a machine at work).</summary>
    public string[] Blockers = ["BlockMask", "LockMask"];

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape)) Press();
    }

    /// <summary>What one press of Esc does.</summary>
    public void Press()
    {
        var canvas = Host.Find("Canvas");
        if (canvas != null)
        {
            var children = canvas.Transform.Children;
            for (int i = children.Count - 1; i >= 0; i--)
            {
                var child = children[i].GameObject;
                if (!child.ActiveSelf || child.IsMarkedForDestroy) continue;
                if (IsBlocker(child.Name)) return;
                var close = child.GetComponent<EscapeClose>();
                if (close != null && close.IsActiveAndEnabled)
                {
                    close.OnEscape.Invoke();
                    return;
                }
            }
        }
        OnBack.Invoke();
    }

    bool IsBlocker(string name)
    {
        foreach (var b in Blockers)
            if (name == b || name == b + "(Clone)") return true;
        return false;
    }
}

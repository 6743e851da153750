using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>Asks before plastic is spent on the recycle machine. The template's controls remove the dialog.</summary>
public sealed class CheckRecycleDialog : Behaviour
{
    public RecycleManager? recycleManager;
    public Canvas? canvas;

    protected override void Awake()
    {
        recycleManager = FindObjectOfType<RecycleManager>();
        var c = Host.Find("Canvas");
        canvas = c != null ? c.GetComponent<Canvas>() : FindObjectOfType<Canvas>();
    }

    public void StartToRecycle()
    {
        if (recycleManager != null) recycleManager.StartToRecycle();
        UIRecover();
    }

    /// <summary>Shows the scene's UI again, except the block mask the running machine keeps up.</summary>
    public void UIRecover()
    {
        if (canvas == null) return;
        foreach (var child in canvas.Transform.Children)
            if (child.GameObject.Name != "BlockMask") child.GameObject.SetActive(true);
    }
}

using Tidelog.Engine;

namespace Tidelog.Content;

/// <summary>The renderer's regression fixture: one screen that shows every drawing capability.</summary>
public static class GalleryScene
{
    public static void Build(GameHost host)
    {
        var cam = host.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        cam.AddComponent<Camera>();
    }
}

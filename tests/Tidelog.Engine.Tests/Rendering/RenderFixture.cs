/*
 * Gives each renderer test its own host, screen size and camera. Tests add renderers through
 * Sprite, run frames on Host when time matters, and read the result from the host or from
 * DrawOrder, which asks for the camera's list without running a frame.
 */
using System.Numerics;
using Tidelog.Engine;

namespace Tidelog.Engine.Tests.Rendering;

/// <summary>A host with a main camera on a 720 × 1280 view and a few helpers for renderer tests.</summary>
internal sealed class RenderFixture
{
    public readonly GameHost Host;
    public readonly Camera Camera;

    public RenderFixture(int seed = 7)
    {
        Host = new GameHost(seed: seed);
        Host.Screen.Width = 720;
        Host.Screen.Height = 1280;
        var cam = Host.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        Camera = cam.AddComponent<Camera>();
    }

    /// <summary>
    /// The array holds four bytes per pixel. World size is pixels divided by ppu, so 200 × 100 at
    /// the default 100 gives 2 × 1 units.
    /// </summary>
    public static Sprite MakeSprite(int w, int h, Vector2 pivot, float ppu = 100f) =>
        new("s", new Texture("t", w, h, new byte[w * h * 4]), new Rect(0, 0, w, h), pivot, ppu);

    public SpriteRenderer Sprite(string name, string layer = SortingLayer.Default, int order = 0)
    {
        var r = Host.CreateObject(name).AddComponent<SpriteRenderer>();
        r.Sprite = MakeSprite(10, 10, new Vector2(0.5f, 0.5f));
        r.SortingLayerName = layer;
        r.SortingOrder = order;
        return r;
    }

    /// <summary>
    /// Names come back to front, the order in which the renderers draw.
    /// </summary>
    public List<string> DrawOrder()
    {
        var list = new List<Renderer>();
        Host.Rendering.GetDrawList(Camera, list);
        return list.Select(r => r.Name).ToList();
    }
}

/*
 * Checks that a pointer press reaches a collider in the world through the camera until a UI image
 * covers the same screen point; both presses share one event log, which is emptied between them.
 */
using System.Numerics;

namespace Tidelog.Engine.Tests.UI;

public class WorldPointerTests
{
    [Fact]
    public void A_world_collider_behind_the_ui_gets_the_pointer_unless_an_element_covers_it()
    {
        var ui = new UiScene();
        var cam = ui.Host.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        cam.AddComponent<Camera>().OrthographicSize = 6.4f;
        var machine = ui.Host.CreateObject("Machine");
        machine.Transform.Position = new Vector3(2, 0, 0);
        machine.AddComponent<CircleCollider2D>().Radius = 1f;
        var rec = machine.AddComponent<Recorder>();
        rec.Log = ui.Log;

        // World x = 2 is 2 × 100 pixels right of the centre at this camera size.
        ui.Hold(560, 640);
        ui.Lift();
        Assert.Equal(new[] { "Machine:enter", "Machine:down", "Machine:up", "Machine:click", "Machine:exit" }, ui.Log);

        // Without emptying the log, the first press's five events would still be there and the
        // final check for silence would fail.
        ui.Log.Clear();
        ui.AddImage("Panel", new Vector2(560, 640), new Vector2(200, 200));
        ui.Hold(560, 640);
        ui.Lift();
        Assert.Empty(ui.Log);
    }
}

/*
 * Checks what the renderer works out before drawing: the order of the sprites, their place in the
 * world, and which material each one uses. Sorting tests create named sprites through the fixture
 * and compare the names DrawOrder returns. Bounds tests pose a transform and read the bounds or
 * corners directly, with no frame run. Material tests turn on one distinction: SharedMaterial
 * exposes the instance in use, while reading Material first gives the renderer an instance of its
 * own.
 */
using System.Numerics;
using Tidelog.Engine;

namespace Tidelog.Engine.Tests.Rendering;

public class SortingTests
{
    [Fact]
    public void Draw_list_runs_back_to_front_by_layer_then_order_then_creation()
    {
        var f = new RenderFixture();
        // The sprites are created out of drawing order, so only real sorting gives the expected
        // list. "far" draws first in spite of its order of 100, because the layer is compared
        // before the order, and the two play sprites with order 0 keep their order of creation.
        f.Sprite("play-late", SortingLayer.Default, 0);
        f.Sprite("near-bg", SortingLayer.CloseBg2, 5);
        f.Sprite("far", SortingLayer.FarBg, 100);
        f.Sprite("play-front", SortingLayer.Default, 3);
        f.Sprite("play-back", SortingLayer.Default, -1);
        f.Sprite("mid-bg", SortingLayer.CloseBg1, 0);
        f.Sprite("play-tie", SortingLayer.Default, 0);
        // An unknown layer name counts as the default layer, so order 1 puts this sprite between
        // the ones with orders 0 and 3.
        f.Sprite("unknown-layer", "NoSuchLayer", 1);

        Assert.Equal(
            new[] { "far", "mid-bg", "near-bg", "play-back", "play-late", "play-tie", "unknown-layer", "play-front" },
            f.DrawOrder());
    }

    [Fact]
    public void Only_enabled_renderers_on_active_objects_in_the_cameras_layers_draw()
    {
        var f = new RenderFixture();
        var off = f.Sprite("disabled");
        var hidden = f.Sprite("inactive");
        var culled = f.Sprite("culled");
        var destroyed = f.Sprite("destroyed");
        f.Sprite("shown");
        off.Enabled = false;
        hidden.GameObject.SetActive(false);
        culled.GameObject.Layer = 5;
        // Clears bit 5 and leaves the others set, so the camera skips just the objects on layer 5.
        f.Camera.CullingMask = ~(1 << 5);
        f.Host.Destroy(destroyed.GameObject);
        // Destruction is completed by running a frame; the other three exclusions are plain state.
        f.Host.RunFrames(1);

        Assert.Equal(new[] { "shown" }, f.DrawOrder());

        // No frame runs before the next check, so the list must follow the current flags. The two
        // sprites return to their places by creation, ahead of "shown".
        off.Enabled = true;
        hidden.GameObject.SetActive(true);
        Assert.Equal(new[] { "disabled", "inactive", "shown" }, f.DrawOrder());
    }
}

public class SpriteBoundsTests
{
    // A 2 × 1 unit sprite with its pivot at the left-bottom quarter point (0.25, 0.25): it spans
    // x in [−0.5, 1.5], y in [−0.25, 0.75] around the object when unrotated.
    [Theory]
    [InlineData(0, 0, 0, false, -0.5f, -0.25f, 1.5f, 0.75f)]
    [InlineData(0, 180, 0, false, -1.5f, -0.25f, 0.5f, 0.75f)]   // turned about y: mirrored left-right
    [InlineData(180, 0, 0, false, -0.5f, -0.75f, 1.5f, 0.25f)]   // turned about x: mirrored up-down
    [InlineData(0, 0, 90, false, -0.75f, -0.5f, 0.25f, 1.5f)]    // quarter turn: extents swap
    [InlineData(180, 0, 180, false, -1.5f, -0.25f, 0.5f, 0.75f)] // a fish's rightward pose: flip about x, then half turn
    [InlineData(0, 0, 0, true, -1.5f, -0.25f, 0.5f, 0.75f)]      // FlipX mirrors about the pivot
    public void Bounds_are_world_aligned_around_the_projected_quad(float ex, float ey, float ez, bool flipX,
        float minX, float minY, float maxX, float maxY)
    {
        var f = new RenderFixture();
        var r = f.Host.CreateObject("fish").AddComponent<SpriteRenderer>();
        // 200 × 100 pixels at 100 per unit make the 2 × 1 sprite that the expected values assume.
        r.Sprite = RenderFixture.MakeSprite(200, 100, new Vector2(0.25f, 0.25f));
        r.FlipX = flipX;
        // Moving the object off the origin shows that the bounds are in world space; the expected
        // edges are shifted by 3 and −2 to match.
        r.Transform.Position = new Vector3(3, -2, 0);
        r.Transform.EulerAngles = new Vector3(ex, ey, ez);

        // A quarter turn about z sends (x, y) to (−y, x), so y in [−0.25, 0.75] becomes x in
        // [−0.75, 0.25], and x in [−0.5, 1.5] becomes the new y range.
        var b = r.Bounds;
        Assert.Equal(3 + minX, b.Min.X, 3);
        Assert.Equal(-2 + minY, b.Min.Y, 3);
        Assert.Equal(3 + maxX, b.Max.X, 3);
        Assert.Equal(-2 + maxY, b.Max.Y, 3);
    }

    [Fact]
    public void Mirrored_quad_keeps_texture_corners_on_the_mirrored_side()
    {
        var f = new RenderFixture();
        var r = f.Host.CreateObject("fish").AddComponent<SpriteRenderer>();
        r.Sprite = RenderFixture.MakeSprite(100, 100, new Vector2(0.5f, 0.5f));
        r.Transform.EulerAngles = new Vector3(0, 180, 0);
        Span<Vector3> c = stackalloc Vector3[4];
        // Half a turn about y negates x and leaves y alone. The corners keep their index and so
        // their texture position: corner 0 moves to the right of corner 1, while corner 3 stays
        // above corner 0.
        r.GetWorldCorners(c);
        // Texture u = 0 (the fish's nose on the left) now lies on the right.
        Assert.True(c[0].X > c[1].X);
        Assert.True(c[3].Y > c[0].Y);
    }

    [Fact]
    public void Scaled_parent_and_ppu_set_the_world_size()
    {
        var f = new RenderFixture();
        var parent = f.Host.CreateObject("p");
        parent.Transform.LocalScale = new Vector3(2, 3, 1);
        var r = f.Host.CreateObject("c", parent.Transform).AddComponent<SpriteRenderer>();
        r.Sprite = RenderFixture.MakeSprite(64, 32, new Vector2(0.5f, 0.5f), ppu: 32);
        // 64 × 32 pixels at 32 per unit are 2 × 1 units, and the parent's scale of (2, 3) makes
        // that 4 × 3.
        var size = r.Bounds.Size;
        Assert.Equal(4f, size.X, 4);
        Assert.Equal(3f, size.Y, 4);
    }
}

public class MaterialTests
{
    [Fact]
    public void Shader_find_knows_the_game_shaders_and_returns_null_for_others()
    {
        Assert.NotNull(Shader.Find("Sprites/Default"));
        Assert.NotNull(Shader.Find("GUI/Text Shader"));
        Assert.NotNull(Shader.Find("Custom/BlurCamera"));
        Assert.Equal(2, Shader.Find(Shader.RadialBlur)!.PassCount);
        // Repeated lookups return the same instance, so shaders can be compared by reference.
        // Names match by exact case, and an unknown or null name gives null rather than an
        // exception.
        Assert.Same(Shader.Find("Sprites/Default"), Shader.Find("Sprites/Default"));
        Assert.Null(Shader.Find("Custom/Missing"));
        Assert.Null(Shader.Find("sprites/default"));
        Assert.Null(Shader.Find(null));
    }

    [Fact]
    public void A_copied_material_has_its_own_properties()
    {
        var a = new Material(Shader.Find(Shader.RadialBlur)!);
        var tex = new Texture("noise", 1, 1, new byte[4]);
        a.SetFloat("_BlurFactor", 1);
        a.SetColor("_Color", Color.Red);
        a.SetVector("_BlurCenter", new Vector4(0.5f, 0.25f, 0, 0));
        a.SetTexture("_NoiseTex", tex);

        // The copy starts with the values of a and then goes its own way, so the changes to b must
        // not reach a. Textures are the exception: both materials refer to the same texture
        // object.
        var b = new Material(a);
        b.SetFloat("_BlurFactor", 3);
        b.SetColor("_Color", Color.Blue);
        b.Shader = Shader.Find(Shader.SpritesDefault)!;

        Assert.Equal(1, a.GetFloat("_BlurFactor"));
        Assert.Equal(Color.Red, a.GetColor("_Color"));
        Assert.Equal(Shader.RadialBlur, a.Shader.Name);
        // Read after the shader of b was replaced, so this also shows that properties survive a
        // change of shader.
        Assert.Equal(new Vector4(0.5f, 0.25f, 0, 0), b.GetVector("_BlurCenter"));
        Assert.Same(tex, b.GetTexture("_NoiseTex"));
        Assert.Equal(0, b.GetFloat("_Unset"));
    }

    [Fact]
    public void Setting_a_shader_through_material_affects_only_that_renderer()
    {
        var f = new RenderFixture();
        var shared = new Material(Shader.Find(Shader.SpritesDefault)!);
        var head = f.Sprite("head");
        var legs = f.Sprite("legs");
        head.SharedMaterial = shared;
        legs.SharedMaterial = shared;

        // Reading Material replaces the shared instance with a copy belonging to head, and the new
        // shader lands on that copy. SharedMaterial then returns it too.
        head.Material.Shader = Shader.Find(Shader.GuiText)!;

        Assert.Equal(Shader.GuiText, head.SharedMaterial.Shader.Name);
        Assert.Equal(Shader.SpritesDefault, legs.SharedMaterial.Shader.Name);
        Assert.Equal(Shader.SpritesDefault, shared.Shader.Name);
        // The copy is made on the first read only; a new one per read would lose earlier changes.
        Assert.Same(head.Material, head.Material);
    }

    [Fact]
    public void A_copy_of_an_object_shares_its_material_until_it_takes_its_own()
    {
        var f = new RenderFixture();
        var d = f.Sprite("D");
        d.Material.Shader = Shader.Find(Shader.GuiText)!;
        var copy = f.Host.Instantiate(d.GameObject).GetComponent<SpriteRenderer>()!;

        // Compared through SharedMaterial, because reading Material on either side would itself
        // split the two.
        Assert.Same(d.SharedMaterial, copy.SharedMaterial);
        // The instance already belonged to d, but that ownership isn't carried over to the copied
        // renderer, so its first read of Material makes a new one.
        copy.Material.Shader = Shader.Find(Shader.SpritesDefault)!;
        Assert.Equal(Shader.GuiText, d.SharedMaterial.Shader.Name);
        Assert.Equal(Shader.SpritesDefault, copy.SharedMaterial.Shader.Name);
    }
}

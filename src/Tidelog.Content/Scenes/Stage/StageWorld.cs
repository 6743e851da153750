namespace Tidelog.Content;

/// <summary>
/// The world around a play scene, from content/tuning/world.json and the art atlas: the water backdrop,
/// the background spawner with the far picture and the templates of both falling layers, the beams of
/// light, the water tint and the pass-through distortion on the camera.
/// </summary>
public static class StageWorld
{
    /// <summary>The chapter of a stage number (stages 11 to 14 are chapter 1).</summary>
    public static int ChapterOf(int stage) => stage / 10;

    /// <summary>
    /// The backdrop "OceanBg" and the background spawner with its far picture and both layers' templates.
    /// With <paramref name="keepToDiscover"/> the spawner carries the background on into the discover scene.
    /// </summary>
    public static BgManager BuildBackground(GameHost host, int chapter, bool keepToDiscover)
    {
        var tables = WorldTables.Load(host);
        var sea = tables.Chapter(chapter);
        var art = GameArt.Atlas;

        Backdrop(host, Math.Clamp(sea.Chapter, 1, ArtCatalog.ChapterCount));

        var go = host.CreateObject("BgManager");
        var bg = go.AddComponent<BgManager>();
        tables.File.Apply(bg.BgSpeed, "BgSpeed");
        tables.File.Apply(bg.BgAmount, "BgAmount");
        if (keepToDiscover) tables.File.Apply(go.AddComponent<KeepBgToDiscoverScene>(), "KeepBgToDiscoverScene");

        var far = host.CreateObject("FarBg", go.Transform);
        far.Transform.Position = new Vector3(tables.File.Float("FarBg", "X"), tables.File.Float("FarBg", "Y"), 0);
        var farSprite = far.AddComponent<SpriteRenderer>();
        farSprite.Sprite = art.Sprite(sea.FarPictures[0]);
        farSprite.SortingLayerName = SortingLayer.FarBg;
        far.AddComponent<ChangeBgObjectStyle>().Styles = sea.FarPictures.Select(n => (Sprite?)art.Sprite(n)).ToArray();
        far.AddComponent<BgObject>().type = BgObject.FallingType.Fix;

        bg.CloseBg2Objects = sea.CloseBg2.Select((t, i) => (GameObject?)Template(host, $"CloseBg2_{sea.Chapter}_{i}", BgManager.CloseBg2Tag, t)).ToArray();
        bg.CloseBg1Objects = sea.CloseBg1.Select((t, i) => (GameObject?)Template(host, $"CloseBg1_{sea.Chapter}_{i}", BgManager.CloseBg1Tag, t)).ToArray();
        return bg;
    }

    /// <summary>The chapter's water behind everything: "OceanBg" at the back of the far layer.</summary>
    public static SpriteRenderer Backdrop(GameHost host, int chapter)
    {
        var water = host.CreateObject("OceanBg").AddComponent<SpriteRenderer>();
        water.Sprite = GameArt.Sprite("OceanBg_" + chapter);
        water.SortingLayerName = SortingLayer.FarBg;
        water.SortingOrder = WorldTables.Load(host).File.Int("OceanBg", "SortingOrder");
        return water;
    }

    /// <summary>A template of a falling layer: tag and sorting layer of the layer, a random picture of its set, its falling type.</summary>
    public static GameObject Template(GameHost host, string name, string layer, BgTemplateRecord record)
    {
        var art = GameArt.Atlas;
        var t = host.CreateTemplate(name);
        t.Tag = layer;
        t.Transform.LocalScale = new Vector3(record.Scale, record.Scale, 1);
        t.Transform.EulerAngles = new Vector3(0, 0, record.Angle);
        if (record.Type == BgObject.FallingType.Fix) t.Transform.Position = new Vector3(record.X, record.Y, 0);
        var sr = t.AddComponent<SpriteRenderer>();
        sr.Sprite = art.Sprite(record.Sprites[0]);
        sr.SortingLayerName = layer;
        // The picture is chosen before the object measures itself.
        if (record.Sprites.Count > 1) t.AddComponent<ChangeBgObjectStyle>().Styles = record.Sprites.Select(n => (Sprite?)art.Sprite(n)).ToArray();
        t.AddComponent<BgObject>().type = record.Type;
        return t;
    }

    /// <summary>The chapter's beams of light, hanging from the top of the view over the farther layer.</summary>
    public static OceanLight[] BuildLights(GameHost host, int chapter, float viewHeight)
    {
        var sea = WorldTables.Load(host).Chapter(chapter);
        var additive = host.Rendering.DefaultMaterial(Shader.ParticlesAdditive);
        var lights = new List<OceanLight>();
        // The beams hang from just above the view's top edge.
        var place = WorldTables.Load(host).File;
        float top = place.Float("OceanLight", "TopOffset");
        int order = place.Int("OceanLight", "SortingOrder");
        for (int i = 0; i < sea.Lights.Count; i++)
        {
            var record = sea.Lights[i];
            var go = host.CreateObject("OceanLight" + i);
            go.Transform.Position = new Vector3((record.MinPosX + record.MaxPosX) / 2, viewHeight / 2 + top, 0);
            go.Transform.LocalScale = new Vector3(record.MinScale, record.ScaleY, 1);
            var sr = go.AddComponent<SpriteRenderer>();
            sr.Sprite = GameArt.Sprite(record.Sprite);
            sr.SortingLayerName = SortingLayer.CloseBg1;
            sr.SortingOrder = order;
            sr.SharedMaterial = additive;
            sr.Color = Color.White with { A = record.MinAlpha };
            var light = go.AddComponent<OceanLight>();
            (light.MinScale, light.MaxScale) = (record.MinScale, record.MaxScale);
            (light.MinPosX, light.MaxPosX) = (record.MinPosX, record.MaxPosX);
            (light.MinAlpha, light.MaxAlpha) = (record.MinAlpha, record.MaxAlpha);
            lights.Add(light);
        }
        return lights.ToArray();
    }

    /// <summary>The water tint over the whole world (under the UI), sized to the view.</summary>
    public static OceanMask BuildMask(GameHost host, float viewWidth, float viewHeight)
    {
        var go = host.CreateObject("OceanMask");
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = GameArt.Sprite("OceanMask");
        sr.SortingLayerName = SortingLayer.OceanMask;
        var size = sr.Sprite.Size;
        go.Transform.LocalScale = new Vector3(viewWidth / size.X, viewHeight / size.Y, 1);
        var mask = go.AddComponent<OceanMask>();
        WorldTables.Load(host).File.Apply(mask, "OceanMask");
        return mask;
    }

    /// <summary>The pass-through distortion as the camera's last image effect, resting at strength 0.</summary>
    public static PassthoughEffect AddPassthough(GameHost host, Camera camera)
    {
        var tables = WorldTables.Load(host);
        var fx = camera.GameObject.AddComponent<PassthoughEffect>();
        tables.File.Apply(fx, "PassthoughEffect");
        fx.curve = new AnimationCurve(tables.PassthoughCurve.Keys);
        fx.NoiseTexture = GameArt.Texture("Noise");
        host.Rendering.WillDraw(fx.NoiseTexture);
        if (Shader.Find(Shader.Distortion) is { } shader) fx._Material = new Material(shader);
        return fx;
    }

    /// <summary>Everything of the world a story stage of this number shows.</summary>
    public static BgManager BuildStoryWorld(GameHost host, int stage, Camera camera)
    {
        int chapter = ChapterOf(stage);
        var bg = BuildBackground(host, chapter, keepToDiscover: true);
        BuildLights(host, chapter, camera.ViewHeight);
        BuildMask(host, camera.ViewWidth, camera.ViewHeight);
        AddPassthough(host, camera);
        return bg;
    }
}

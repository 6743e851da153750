namespace Tidelog.Content;

/// <summary>
/// The final look of D's particle systems and of the hit and splash effects. Each function sets up a
/// particle system that the play scenes already hold; D's controller plays, stops and emits them. The
/// sprite, layer and blending live here; every other setting (its sorting order too) comes from the effect's section of
/// content/tuning/effects.json.
/// </summary>
public static class EffectLooks
{
    public const string File = "effects.json";

    static void Look(ParticleSystem ps, TuningFile effects, string section, string sprite, bool additive)
    {
        ps.Sprite = GameArt.Sprite(sprite);
        ps.SortingLayerName = SortingLayer.Effects;
        if (!additive) ps.SharedMaterial = ps.Host.Rendering.DefaultMaterial(Shader.SpritesDefault);
        effects.Apply(ps, section);
    }

    /// <summary>Bubbles trailing from under the bell while D swims; they stay in the water as D turns.</summary>
    public static void Swimming(ParticleSystem ps, TuningFile effects)
    {
        Look(ps, effects, "Swimming", "Bubble", additive: false);
        ps.Transform.LocalPosition = new Vector3(0, effects.Float("SwimmingPlace", "Y"), 0);
        ps.Transform.LocalEulerAngles = new Vector3(0, 0, 180);
    }

    /// <summary>Motes of light drawn into D while it aims.</summary>
    public static void Charging(ParticleSystem ps, TuningFile effects) => Look(ps, effects, "Charging", "Dot", additive: true);

    /// <summary>One widening amber ring for each segment the time gauge loses.</summary>
    public static void HoldLevel(ParticleSystem ps, TuningFile effects) => Look(ps, effects, "HoldLevel", "Ring", additive: true);

    /// <summary>The flash that opens the ultimate: one bright ring bursting outward.</summary>
    public static void UltimateStart(ParticleSystem ps, TuningFile effects) => Look(ps, effects, "UltimateStart", "Ring", additive: true);

    /// <summary>The ultimate's aura: sparks crackling around D for as long as it lasts.</summary>
    public static void Ultimate(ParticleSystem ps, TuningFile effects) => Look(ps, effects, "Ultimate", "Spark", additive: true);

    /// <summary>The burst where D strikes trash: sparks thrown forward and a puff of bubbles.</summary>
    public static void Hit(ParticleSystem ps, TuningFile effects) => Look(ps, effects, "Hit", "Spark", additive: true);

    /// <summary>A second system for the hit: bubbles that linger a little after the sparks.</summary>
    public static void HitBubbles(ParticleSystem ps, TuningFile effects) => Look(ps, effects, "HitBubbles", "Bubble", additive: false);

    /// <summary>The spray behind D as a sprint begins; its cone points back along D's heading.</summary>
    public static void Splash(ParticleSystem ps, TuningFile effects)
    {
        Look(ps, effects, "Splash", "Bubble", additive: false);
        ps.Transform.LocalEulerAngles = new Vector3(0, 0, 180);
    }

    /// <summary>
    /// D's own effect objects: "SwimmingEffect", "ChargingEffect", "HoldLevelEffect", "UltimateStartEffect"
    /// as children, and "UltimateEffect" following D.
    /// </summary>
    public static Dictionary<string, ParticleSystem> BuildDEffects(GameHost host, GameObject d) =>
        BuildDEffects(host, d, Tuning.Of(host, File));

    public static Dictionary<string, ParticleSystem> BuildDEffects(GameHost host, GameObject d, TuningFile effects)
    {
        var made = new Dictionary<string, ParticleSystem>();
        foreach (var (name, look) in new (string, Action<ParticleSystem, TuningFile>)[]
                 {
                     ("SwimmingEffect", Swimming), ("ChargingEffect", Charging), ("HoldLevelEffect", HoldLevel),
                     ("UltimateStartEffect", UltimateStart), ("UltimateEffect", Ultimate),
                 })
        {
            var go = host.CreateObject(name, d.Transform);
            var ps = go.AddComponent<ParticleSystem>();
            look(ps, effects);
            made[name] = ps;
        }
        made["UltimateEffect"].GameObject.AddComponent<EffectFollower>();
        return made;
    }

    /// <summary>An effect template: its component and the particle system it plays, with any systems that go along.</summary>
    public static GameObject Template<T>(GameHost host, TuningFile effects, string name, string child, Action<ParticleSystem, TuningFile> look, params Action<ParticleSystem, TuningFile>[] more) where T : Behaviour, new()
    {
        var t = host.CreateTemplate(name);
        t.AddComponent<T>();
        look(host.CreateObject(child, t.Transform).AddComponent<ParticleSystem>(), effects);
        for (int i = 0; i < more.Length; i++) more[i](host.CreateObject(child + "Extra" + i, t.Transform).AddComponent<ParticleSystem>(), effects);
        return t;
    }

    /// <summary>The red flash over the screen when D is hurt (a UI template; D's manager makes its copies).</summary>
    public static GameObject Damage(GameHost host)
    {
        var t = host.CreateTemplate("DamageEffect", rect: true);
        ((RectTransform)t.Transform).Stretch();
        var image = t.AddComponent<Image>();
        image.Sprite = GameArt.Sprite("Damage");
        image.RaycastTarget = false;
        t.AddComponent<DamageEffect>();
        return t;
    }
}

namespace Tidelog.Content;

/// <summary>
/// The wave spawner and what it copies: the carrier each trash rides on, the trash kinds of trash.json and
/// the fish kinds of fish.json.
/// </summary>
public static class WaveTemplates
{
    /// <summary>stages.json "WaveLook": how trash and fish are drawn and caught.</summary>
    public sealed class Look
    {
        public int TrashSortingOrder, FishSortingOrder;
        /// <summary>The trash's collider against its drawing: a tyre's circle by its width, the others' box by both sides.</summary>
        public float TyreRadiusRatio, BoxSizeRatio;
        /// <summary>A school's fish alternate this far above and below the line, and their box reaches twice that beyond the fish.</summary>
        public float SchoolStagger;
        /// <summary>A school's fish stand their width over this apart.</summary>
        public float SchoolSpacing;
    }

    static Look LookOf(GameHost host)
    {
        var look = new Look();
        Tuning.Of(host, "stages.json").Apply(look, "WaveLook");
        return look;
    }

    /// <summary>The spawner of a play scene: a wave every <paramref name="interval"/> seconds with these trash and fish.</summary>
    public static WaveManager Build(GameHost host, float interval, IEnumerable<string> trash, IEnumerable<StageFish> fish)
    {
        var tables = StageTables.Load(host);
        var spawner = host.CreateObject("WaveManager").AddComponent<WaveManager>();
        spawner.Interval = interval;
        spawner.Wave = Carrier(host);
        spawner.Trashes = trash.Select(name => (GameObject?)Trash(host, tables.Trash.First(t => t.Name == name))).ToArray();
        var kinds = fish.ToList();
        spawner.Fishes = kinds.Select(f => (GameObject?)Fish(host, tables.Fish[f.Kind])).ToArray();
        spawner.FishAmount = kinds.Select(f => f.Waves).ToArray();
        return spawner;
    }

    /// <summary>The wave carrier: a falling object that carries one trash (and the fish the spawner adds).</summary>
    public static GameObject Carrier(GameHost host)
    {
        var wave = host.CreateTemplate("Wave");
        wave.Tag = "Wave";
        Tuning.Of(host, "stages.json").Apply(wave.AddComponent<WaveObject>(), "WaveObject");
        return wave;
    }

    public static GameObject Trash(GameHost host, TrashKind k)
    {
        var look = LookOf(host);
        var t = host.CreateTemplate("Trash_" + k.Name);
        t.Tag = "Trash";
        var sr = t.AddComponent<SpriteRenderer>();
        sr.Sprite = GameArt.Trash(host, k);
        sr.SortingOrder = look.TrashSortingOrder;
        if (k.Shape == "tyre")
        {
            var c = t.AddComponent<CircleCollider2D>();
            c.Radius = k.Width * look.TyreRadiusRatio;
            c.IsTrigger = true;
        }
        else
        {
            var c = t.AddComponent<BoxCollider2D>();
            c.Size = new Vector2(k.Width, k.Height) * look.BoxSizeRatio;
            c.IsTrigger = true;
        }
        t.AddComponent<TrashObject>().rotateType = k.rotateType;
        return t;
    }

    /// <summary>A fish template of a kind, drawn as its kind in fish.json unless given a <paramref name="sprite"/> of its own.</summary>
    public static GameObject Fish(GameHost host, FishKind k, Sprite? sprite = null)
    {
        var look = LookOf(host);
        var f = host.CreateTemplate("Fish_" + k.FishIndex);
        f.Tag = "Fish";
        sprite ??= GameArt.Fish(host, k);
        if (k.School <= 1)
        {
            var sr = f.AddComponent<SpriteRenderer>();
            sr.Sprite = sprite;
            sr.SortingOrder = look.FishSortingOrder;
            var c = f.AddComponent<CircleCollider2D>();
            c.Radius = k.ColliderRadius;
            c.IsTrigger = true;
        }
        else
        {
            float step = k.Width / look.SchoolSpacing;
            for (int i = 0; i < k.School; i++)
            {
                var one = host.CreateObject("Fish" + i, f.Transform);
                one.Transform.LocalPosition = new Vector3((i - (k.School - 1) / 2f) * step, (i % 2 == 0 ? look.SchoolStagger : -look.SchoolStagger), 0);
                var sr = one.AddComponent<SpriteRenderer>();
                sr.Sprite = sprite;
                sr.SortingOrder = look.FishSortingOrder;
            }
            var c = f.AddComponent<BoxCollider2D>();
            c.Size = new Vector2(step * k.School, k.Height + 2 * look.SchoolStagger);
            c.IsTrigger = true;
        }
        var fish = f.AddComponent<FishObject>();
        fish.FishIndex = k.FishIndex;
        fish.type = k.type;
        fish.Distance = k.Distance;
        fish.Speed = k.Speed;
        fish.EscapeSpeedRatio = k.EscapeSpeedRatio;
        fish.SinFrequency = k.SinFrequency;
        fish.Magnitude = k.Magnitude;
        fish.initPosXType = k.initPosXType;
        return f;
    }
}

namespace Tidelog.Content;

/// <summary>
/// The HUD of every play scene (story stages, the challenge, the tutorial): the aiming masks, the time and
/// health gauges, the aiming line and pointer, the ultimate bar, the pause button, the progress ring, the
/// trash counter and the two cancel buttons. What a mode hides, its managers hide.
/// </summary>
public static class StageHud
{
    /// <summary>The HUD's layout: hud.json "Layout", in units of the 720 × 1280 canvas (the masks in parts of it).</summary>
    public sealed class Layout
    {
        public float AimingMaskSide, AimingMaskTop, AimingMaskBottom;
        public float GaugeX, GaugeTop, SegmentWidth, SegmentSlotPad, IconSize;
        public float AimingLineWidth, AimingLineOpacity, PointerSize;
        public float PowerY, PowerWidth, PowerHeight, PowerFramePad, PowerFullPadX, PowerFullPadY, ElectricGap, ElectricSize;
        public float PauseX, PauseY, PauseSize, RingX, RingY, RingSize;
        public float LabelY, LabelWidth, DigitWidth, DigitHeight, CancelWidth, CancelHeight, CancelHintRatio;
    }

    /// <summary>Half the reference canvas width: the cancel buttons sit on its edges.</summary>
    const float HalfWidth = 360;

    /// <summary>The HUD on <paramref name="canvas"/> with the numbers of hud.json, and the pause and game-over dialogs it opens.</summary>
    public static GameUI Build(GameHost host, Canvas canvas)
    {
        var hud = Tuning.Of(host, "hud.json");
        var l = new Layout();
        hud.Apply(l, "Layout");
        var root = canvas.Transform;
        var ui = canvas.GameObject.AddComponent<GameUI>();
        hud.Apply(ui, "GameUI");
        ui.canvas = canvas.GameObject;
        var white = GameArt.Sprite("White");
        var cyan = Palette.CyanGlow.ToColor();

        // Aiming masks at the four edges, under everything else.
        ui.AimingMask1 = Mask(host, root, "AimingMask1", "left", new Vector2(0, 0), new Vector2(l.AimingMaskSide, 1));
        ui.AimingMask2 = Mask(host, root, "AimingMask2", "right", new Vector2(1 - l.AimingMaskSide, 0), new Vector2(1, 1));
        ui.AimingMask3 = Mask(host, root, "AimingMask3", "top", new Vector2(0, 1 - l.AimingMaskTop), new Vector2(1, 1));
        ui.AimingMask4 = Mask(host, root, "AimingMask4", "bottom", new Vector2(0, 0), new Vector2(1, l.AimingMaskBottom));

        float gx = l.GaugeX, icon = l.IconSize, top = l.GaugeTop;
        ui.TimeIcon = SceneKit.Image(host, "TimeIcon", root, GameArt.Sprite("Icon_time"), new Vector2(-gx, top), new Vector2(icon, icon)).GameObject;
        ui.HealthIcon = SceneKit.Image(host, "HealthIcon", root, GameArt.Sprite("Icon_health"), new Vector2(gx, top), new Vector2(icon, icon)).GameObject;
        ui.TimePointUI = SegmentTemplate(host, root, "TimePointUI", cyan, l);
        // A deep red against the bright cyan: the two gauges differ in lightness too, for players who cannot tell the hues apart.
        ui.HealthPointUI = SegmentTemplate(host, root, "HealthPointUI", Palette.Health.ToColor(), l);

        var line = SceneKit.Image(host, "AimingLine", root, white, Vector2.Zero, new Vector2(l.AimingLineWidth, 1));
        line.Color = cyan with { A = l.AimingLineOpacity };
        ((RectTransform)line.Transform).Pivot = new Vector2(0.5f, 0);
        line.GameObject.SetActive(false);
        ui.AimingLine = line.GameObject;
        float ps = l.PointerSize;
        var pointer = SceneKit.Image(host, "AimingPointer", root, GameArt.Sprite("Icon_pointer"), Vector2.Zero, new Vector2(ps, ps));
        pointer.GameObject.SetActive(false);
        ui.AimingPointer = pointer.GameObject;

        // Ultimate energy: the bar is also the ultimate button.
        float py = l.PowerY, pw = l.PowerWidth, ph = l.PowerHeight;
        var power = SceneKit.Image(host, "Power", root, GameArt.Sprite("UI_BarBack"), new Vector2(0, py), new Vector2(pw + l.PowerFramePad, ph + l.PowerFramePad));
        power.Type = ImageType.Sliced;
        power.RaycastTarget = true;
        var hit = power.GameObject.AddComponent<UltimateHit>();
        hit.canvas = canvas.GameObject;
        ui.Power = power.GameObject;
        var bar = SceneKit.Image(host, "PowerUI", power.Transform, GameArt.Sprite("PowerBar"), new Vector2(-pw / 2, 0), new Vector2(pw, ph));
        ((RectTransform)bar.Transform).Pivot = new Vector2(0, 0.5f);
        ui.PowerUI = bar.GameObject;
        var full = SceneKit.Image(host, "PowerFull", power.Transform, GameArt.Sprite("PowerFull"), Vector2.Zero, new Vector2(pw + l.PowerFullPadX, ph + l.PowerFullPadY));
        full.Type = ImageType.Sliced;
        full.Color = Color.Clear;
        full.GameObject.SetActive(false);
        ui.PowerFull = full.GameObject;
        var electric = SceneKit.Image(host, "ElectricIcon", power.Transform, GameArt.Sprite("Icon_electric"), new Vector2(-pw / 2 - l.ElectricGap, 0), new Vector2(l.ElectricSize, l.ElectricSize));
        electric.GameObject.SetActive(false);
        ui.ElectricIcon = electric.GameObject;

        float pauseSize = l.PauseSize;
        var pause = SceneKit.Image(host, "PauseBtn", root, GameArt.Sprite("Icon_Pause"),
            new Vector2(l.PauseX, l.PauseY), new Vector2(pauseSize, pauseSize));
        pause.RaycastTarget = true;
        pause.GameObject.AddComponent<GamePauseBtn>();
        ui.PauseBtn = pause.GameObject;

        BuildRing(host, root, l);
        BuildTrashLabel(host, root, l);
        BuildCancel(host, root, l);
        ui.GamePauseDialog = DialogShell.PauseTemplate(host);
        ui.GameOverDialog = DialogShell.GameOverTemplate(host);
        return ui;
    }

    static GameObject Mask(GameHost host, Transform root, string name, string side, Vector2 min, Vector2 max)
    {
        var image = SceneKit.Image(host, name, root, GameArt.Sprite("Mask_" + side), Vector2.Zero, Vector2.Zero);
        var rt = (RectTransform)image.Transform;
        rt.AnchorMin = min;
        rt.AnchorMax = max;
        rt.SizeDelta = Vector2.Zero;
        return image.GameObject;
    }

    static GameObject SegmentTemplate(GameHost host, Transform root, string name, Color color, Layout l)
    {
        // The template itself stays out of sight; its copies are the segments. The HUD sizes child 0 (the
        // slot) and child 1 (the fill, scaled 3 wide by the gauge) to 1 × s; their pictures are stretched
        // children so that the gauge reads as a row of rounded pills.
        var seg = SceneKit.Rect(host, name, root, new Vector2(-5000, 0), new Vector2(1, 1));
        float w = l.SegmentWidth;
        var frame = SceneKit.Rect(host, "Frame", seg, Vector2.Zero, new Vector2(1, 1));
        var slot = SceneKit.Image(host, "Slot", frame, GameArt.Sprite("SegmentFrame"), Vector2.Zero, Vector2.Zero);
        slot.Type = ImageType.Sliced;
        var slotRt = (RectTransform)slot.Transform;
        slotRt.AnchorMin = new Vector2(0.5f, 0);
        slotRt.AnchorMax = new Vector2(0.5f, 1);
        slotRt.SizeDelta = new Vector2(w + l.SegmentSlotPad, l.SegmentSlotPad);
        var fill = SceneKit.Rect(host, "Fill", seg, Vector2.Zero, new Vector2(1, 1));
        fill.Pivot = new Vector2(0.5f, 0);
        fill.LocalScale = new Vector3(3, 1, 1);
        var bar = SceneKit.Image(host, "Bar", fill, GameArt.Sprite("SegmentFill"), Vector2.Zero, Vector2.Zero);
        bar.Type = ImageType.Sliced;
        bar.Color = color;
        var barRt = (RectTransform)bar.Transform;
        barRt.AnchorMin = new Vector2(0.5f, 0);
        barRt.AnchorMax = new Vector2(0.5f, 1);
        barRt.SizeDelta = new Vector2(w / 3, 0);
        return seg.GameObject;
    }

    static void BuildRing(GameHost host, Transform root, Layout l)
    {
        float size = l.RingSize;
        var pos = new Vector2(l.RingX, l.RingY);
        var ringRt = SceneKit.Rect(host, "RadialProgress", root, pos, new Vector2(size, size));
        SceneKit.Image(host, "RingBack", ringRt, GameArt.Sprite("UI_RingBack"), Vector2.Zero, new Vector2(size, size));
        var bar = SceneKit.Image(host, "LoadingBar", ringRt, GameArt.Sprite("UI_Ring"), Vector2.Zero, new Vector2(size, size));
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Radial360;
        bar.FillAmount = 0;
        var ring = ringRt.GameObject.AddComponent<RadialProgress>();
        ring.LoadingBar = bar;
    }

    static void BuildTrashLabel(GameHost host, Transform root, Layout l)
    {
        float w = l.LabelWidth, dw = l.DigitWidth, dh = l.DigitHeight;
        var label = SceneKit.Rect(host, "TrashLabel", root, new Vector2(0, l.LabelY), new Vector2(w, dh));
        var digits = new GameObject[4];
        for (int i = 0; i < 4; i++)
        {
            // Ones to the right of the centre, then tens, hundreds and thousands to its left.
            float x = dw * 1.5f - i * dw;
            var img = SceneKit.Image(host, "Number" + (i + 1), label, GameArt.Digit(host, 0), new Vector2(x, 0), new Vector2(dw, dh));
            var num = img.GameObject.AddComponent<Number>();
            for (int n = 0; n < 10; n++) num.NumberSprite[n] = GameArt.Digit(host, n);
            digits[i] = img.GameObject;
        }
        var tl = label.GameObject.AddComponent<TrashLabel>();
        tl.Number1 = digits[0]; tl.Number2 = digits[1]; tl.Number3 = digits[2]; tl.Number4 = digits[3];
    }

    static void BuildCancel(GameHost host, Transform root, Layout l)
    {
        float w = l.CancelWidth, h = l.CancelHeight;
        var manager = host.CreateObject("CancelAimingManager").AddComponent<CancelAimingManager>();
        GameObject Side(string name, float x)
        {
            var img = SceneKit.Image(host, name, root, GameArt.Sprite("CancelButton"), new Vector2(x, 0), new Vector2(w, h));
            img.RaycastTarget = true;
            img.GameObject.AddComponent<CancelAiming>();
            return img.GameObject;
        }
        GameObject Hint(string name, float x)
        {
            var img = SceneKit.Image(host, name, root, GameArt.Sprite("CancelHint"), new Vector2(x, 0), new Vector2(w * l.CancelHintRatio, h));
            if (x > 0) img.Transform.LocalScale = new Vector3(-1, 1, 1);
            return img.GameObject;
        }
        // Each hint stands centred on its button's outer part.
        float hint = w * l.CancelHintRatio / 2;
        manager.LeftCancelBtn = Side("LeftCancelBtn", -HalfWidth + w / 2);
        manager.RightCancelBtn = Side("RightCancelBtn", HalfWidth - w / 2);
        manager.LeftCancelHint = Hint("LeftCancelHint", -HalfWidth + hint);
        manager.RightCancelHint = Hint("RightCancelHint", HalfWidth - hint);
    }
}

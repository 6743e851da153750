using System.Globalization;

namespace Tidelog.Content;

/// <summary>The recycle room's numbers (rooms.json "Recycle").</summary>
public sealed class RecycleLayout
{
    public float MachineX, MachineY, MachineScale, ArmX, ArmY, ArmScale, ArmTilt, SwirlY, LidsY, CapsuleY, CapsuleDrop, CapsuleScale, GlowScale;
    public int MachineOrder;
    public float GlowAlpha;
    public Rooms.SparkleLayout Sparkles = new();
    public float IdleSeconds, BlinkAt, BlinkSeconds, RunSeconds, ShakeDegrees, SwirlIdleTurns, SwirlRunTurns;
    /// <summary>Seconds between the shake's keys (a loop advances by it): keys closer than a frame could not be seen.</summary>
    [AtLeast(0.01)] public float ShakeStep;
    /// <summary>Idle: the arms' rest (in tilts), the body's breath, the glow's levels.</summary>
    public float ArmIdleRest, BodyBreathWidth, BodyBreathHeight, GlowIdleLow, GlowIdleHigh;
    /// <summary>A run, its moments as shares of the run: the shaking, the squash and stretch, the arms' swing (in tilts), the glow, the capsule's drop and pop, the sparkles.</summary>
    public float ShakeUntil, ShakeSettleAt, SquashAt, SquashWidth, SquashHeight, StretchAt, StretchWidth, StretchHeight, ArmRunSwing,
        GlowRunLow, GlowPeakAt, GlowRunEnd, CapsuleAt, CapsuleStartScale, CapsulePopAt, CapsulePop, SparklesAt, SparkleGap;
    /// <summary>At rest after a run: the capsule's bob and the glow's levels.</summary>
    public float CapsuleBob, GlowRestHigh, GlowRestLow;
    public float ButtonY, ButtonSize, PriceY, PriceIconSize, PriceWidth, PriceGap, HintY, HintWidth, HintHeight, HintPanelWidth, HintPanelHeight, HintLineSpacing;
    public int PriceFontSize, HintFontSize;
    public float DialogWidth, DialogHeight, ResultHeight, ResultImageSize, ResultImageY, ResultLevelY, ResultButtonGap, DialogIconSize;
    public int ResultLevelFontSize;
    /// <summary>The burst behind the result's picture (in picture sizes), its opacity; the level line's height in its font size.</summary>
    public float ResultBurstScale, ResultBurstAlpha, ResultLevelHeight;
}

/// <summary>
/// "Recycle": the octopus recycler in its room, the recycle button with the price under it, the plastic
/// balance in the top bar, and the scene's four dialogs.
/// </summary>
public static class RecycleScene
{
    public const string Name = SceneRoads.Recycle;

    public static void Build(GameHost host, bool autoplay)
    {
        var (l, shell) = Rooms.Open<RecycleLayout>(host, Name);
        var canvas = shell.Canvas;

        var machine = RecycleAnimations.BuildMachine(host, l);
        var manager = host.CreateObject("RecycleManager").AddComponent<RecycleManager>();
        manager.TacoMachine = machine;

        var hintPanel = Rooms.Panel(host, "RecycleHintPanel", canvas.Transform, new Vector2(0, l.HintY), new Vector2(l.HintPanelWidth, l.HintPanelHeight));
        var hint = Rooms.Label(host, "RecycleHint", hintPanel.Transform, "Recycle_Hint", l.HintFontSize, Vector2.Zero, new Vector2(l.HintWidth, l.HintHeight));
        hint.LineSpacing = l.HintLineSpacing;

        var button = SceneKit.Image(host, "RecycleBtn", canvas.Transform, GameArt.Sprite("Recycle_BtnOff"), new Vector2(0, l.ButtonY), new Vector2(l.ButtonSize, l.ButtonSize));
        button.RaycastTarget = true;
        Widgets.AlphaHits(button);
        var b = button.GameObject.AddComponent<Button>();
        b.TargetGraphic = button;
        b.OnClick.AddPersistentListener(manager, nameof(RecycleManager.CheckRecycle));
        manager.BtnImage = button;
        manager.BtnOffSpriteTexture = GameArt.Sprite("Recycle_BtnOff");
        manager.BtnOnSpriteTexture = GameArt.Sprite("Recycle_BtnOn");

        // The price: the plastic icon and what one run costs.
        var price = SceneKit.Rect(host, "Price", canvas.Transform, new Vector2(0, l.PriceY), new Vector2(l.PriceIconSize + l.PriceWidth, l.PriceIconSize));
        float left = -(l.PriceIconSize + l.PriceWidth) / 2;
        SceneKit.Image(host, "PlasticIcon", price, GameArt.Sprite("UI_Plastic"), new Vector2(left + l.PriceIconSize / 2, 0), new Vector2(l.PriceIconSize, l.PriceIconSize));
        var cost = SceneKit.Label(host, "PriceText", price, host.Run.StaticData.PerRecycle.ToString(CultureInfo.InvariantCulture), l.PriceFontSize,
            new Vector2(left + l.PriceIconSize + l.PriceWidth / 2 + l.PriceGap, 0), new Vector2(l.PriceWidth, l.PriceIconSize));
        cost.Alignment = TextAnchor.MiddleLeft;
        cost.Color = UiColors.Ink;
        cost.Bold = true;

        manager.CheckRecycleDialog = RecycleDialogs.Check(host, l);
        manager.NoEnoughPlasticDialog = RecycleDialogs.Notice(host, l, "NoEnoughPlasticDialog", "Recycle_NoPlasticTitle", "Recycle_NoPlasticContent", "UI_Plastic", manager);
        manager.RecycleOverheadDialog = RecycleDialogs.Notice(host, l, "RecycleOverheadDialog", "Recycle_AllMaxTitle", "Recycle_AllMaxContent", "RoomIcon_Styles", manager);
        manager.RecycleResultDialog = RecycleDialogs.Result(host, l);
        manager.BlockMask = Rooms.BlockMask(host, canvas);

        if (autoplay) host.CreateObject("RecycleBot").AddComponent<RecycleBot>().Pointer = Rooms.BotFinger(host);
    }
}

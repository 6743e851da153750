using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>The one place that plays haptic pulses, and only while the record's vibration switch is on.</summary>
public sealed class VibrationManager : Behaviour
{
    public GameManager? gameManager;

    // The desktop service needs no initialising or releasing; a device service would do it here and in OnDestroy.
    protected override void Awake() => Host.Run.VibrationManager = this;

    protected override void OnDestroy()
    {
        var run = Host.Run;
        if (!ReferenceEquals(run.VibrationManager, this)) return;
        run.VibrationManager = null;
        foreach (var other in FindObjectsOfType<VibrationManager>())
            if (!ReferenceEquals(other, this) && !other.GameObject.IsMarkedForDestroy) run.VibrationManager = other;
    }

    protected override void Start() => gameManager = FindObjectOfType<GameManager>();

    public void Vibrate(HapticTypes kind)
    {
        // A pulse asked for before the first frame still honours the switch.
        if (gameManager == null) gameManager = FindObjectOfType<GameManager>();
        if (gameManager == null || !gameManager.gameData.Vibrate) return;
        Host.Haptics.Pulse((int)kind);
    }

    public void Impact(bool random)
    {
        if (gameManager == null) gameManager = FindObjectOfType<GameManager>();
        if (gameManager == null || !gameManager.gameData.Vibrate) return;
        var kind = HapticTypes.LightImpact;
        if (random)
        {
            int r = Random.Range(0, 4);
            kind = r switch { 1 => HapticTypes.MediumImpact, 2 => HapticTypes.HeavyImpact, _ => HapticTypes.LightImpact };
        }
        Host.Haptics.Pulse((int)kind);
    }
}

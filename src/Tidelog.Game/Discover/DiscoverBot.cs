using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>
/// The --autoplay player of the discover scene: it reads each typed line for a moment and taps for the
/// next, then taps the result dialog's button. It never skips: the story is what the scene is for.
/// </summary>
public sealed class DiscoverBot : Behaviour
{
    public float ReadSeconds = 0.8f;
    public float ResultSeconds = 1.2f;
    [NotCopied] public ScriptedInput? Pointer;
    ScriptedInput? pointer;
    float idle;
    int tapFrames;
    bool resultTapped;

    protected override void Start() => pointer = Pointer ?? Host.InputSource as ScriptedInput;

    protected override void Update()
    {
        if (pointer == null) return;
        if (tapFrames > 0)
        {
            if (--tapFrames == 0) pointer.Release();
            return;
        }
        var result = FindObjectOfType<GameResultDialog>();
        if (result != null)
        {
            if (resultTapped || !Waited(ResultSeconds)) return;
            var ok = result.Transform.Find("Panel/OKBtn");
            if (ok == null) return;
            resultTapped = true;
            Tap(ok.GameObject);
            return;
        }
        var dialogue = FindObjectOfType<DialogueSystem>();
        if (dialogue == null || dialogue.IsTyping || !dialogue.GameObject.ActiveInHierarchy) { idle = 0; return; }
        if (Waited(ReadSeconds)) Tap(dialogue.GameObject);
    }

    bool Waited(float seconds)
    {
        idle += Time.UnscaledDeltaTime;
        if (idle < seconds) return false;
        idle = 0;
        return true;
    }

    void Tap(GameObject target)
    {
        pointer!.Press(target.Transform.Position.XY());
        tapFrames = 2;
    }
}

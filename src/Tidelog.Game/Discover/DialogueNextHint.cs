using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>Scene glue: the "tap to continue" hint shows while a whole line waits for the tap.</summary>
public sealed class DialogueNextHint : Behaviour
{
    public GameObject? Hint;
    DialogueSystem? dialogue;

    protected override void Awake() => dialogue = GetComponent<DialogueSystem>();

    protected override void Update()
    {
        if (Hint != null && dialogue != null) Hint.SetActive(!dialogue.IsTyping);
    }
}

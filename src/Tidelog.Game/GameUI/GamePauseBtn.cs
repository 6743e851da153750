using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>The pause button: a touch on it pauses the stage and opens the pause dialog.</summary>
public sealed class GamePauseBtn : Behaviour, IPointerEnterHandler
{
    GameUI? gameUI;
    protected override void Awake() => gameUI = FindObjectOfType<GameUI>();
    public void OnPointerEnter(PointerEventData e)
    {
        if (gameUI) gameUI.GamePause();
    }
}

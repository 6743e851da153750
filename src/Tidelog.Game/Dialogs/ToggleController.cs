using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>An on/off switch: its "on" look is shown exactly while it is on.</summary>
public sealed class ToggleController : Behaviour
{
    public GameObject ToggleOn = null!;
    public bool isOn = true;

    public void SetAndShow(bool status)
    {
        isOn = status;
        ToggleOn.SetActive(status);
    }

    public void Change() => SetAndShow(!isOn);

    public bool GetStatus() => isOn;
}

using System.Globalization;
using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>
/// Builds a grid of item buttons from a state array (owned above 0, locked at 0, no button below 0).
/// Each button is named by its index; its own components read the index from that name. Owned buttons
/// show their thumbnail in the child "Image", the current one carries the selection mark; locked ones
/// are blank (every child hidden).
/// </summary>
public sealed class CreateBtnToList : Behaviour
{
    public GameObject? SelectMask;

    /// <summary>Rebuilds the list in index order.</summary>
    public void CreateBtnByNumber(int[] status, GameObject btn, int currentSelected, Sprite?[] thumbnail)
    {
        DeleteAllBtn();
        CreateAllBtn(status, btn, currentSelected, thumbnail);
    }

    /// <summary>Rebuilds the list with the owned entries first, then the locked ones.</summary>
    public void CreateBtnByNumberGottenFirst(int[] status, GameObject btn, int currentSelected, Sprite?[] thumbnail)
    {
        DeleteAllBtn();
        CreateGottenBtn(status, btn, currentSelected, thumbnail);
        CreateLockingBtn(status, btn);
    }

    /// <summary>Destroys every direct child of the container (at the end of the frame; layouts skip them at once).</summary>
    public void DeleteAllBtn()
    {
        foreach (var child in Transform.Children) Destroy(child.GameObject);
    }

    public void CreateAllBtn(int[] status, GameObject btn, int currentSelected, Sprite?[] thumbnail)
    {
        for (int i = 0; i < status.Length; i++)
        {
            if (status[i] > 0) SetGottenBtn(i, btn, currentSelected, thumbnail);
            else if (status[i] == 0) SetLockingBtn(i, btn);
        }
    }

    public void CreateGottenBtn(int[] status, GameObject btn, int currentSelected, Sprite?[] thumbnail)
    {
        for (int i = 0; i < status.Length; i++)
            if (status[i] > 0) SetGottenBtn(i, btn, currentSelected, thumbnail);
    }

    public void CreateLockingBtn(int[] status, GameObject btn)
    {
        for (int i = 0; i < status.Length; i++)
            if (status[i] == 0) SetLockingBtn(i, btn);
    }

    public void SetGottenBtn(int index, GameObject btn, int currentSelected, Sprite?[] thumbnail)
    {
        var copy = Instantiate(btn, Transform, false);
        copy.Name = index.ToString(CultureInfo.InvariantCulture);
        var selectBg = copy.Transform.Find("SelectBg");
        if (selectBg != null) selectBg.GameObject.SetActive(false);
        var bg = copy.Transform.Find("Bg");
        if (bg != null) bg.GameObject.SetActive(true);
        if (index < thumbnail.Length && thumbnail[index] != null)
        {
            var image = copy.Transform.Find("Image");
            var ui = image != null ? image.GetComponent<Image>() : null;
            if (ui != null) ui.Sprite = thumbnail[index];
        }
        if (index == currentSelected)
        {
            if (SelectMask != null) Instantiate(SelectMask, copy.Transform, false);
            if (selectBg != null) selectBg.GameObject.SetActive(true);
        }
    }

    public void SetLockingBtn(int index, GameObject btn)
    {
        var copy = Instantiate(btn, Transform, false);
        copy.Name = index.ToString(CultureInfo.InvariantCulture);
        foreach (var child in copy.Transform.Children) child.GameObject.SetActive(false);
    }
}

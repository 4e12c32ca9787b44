#pragma warning disable CS8981 // the chapter menu names this component in lower case
using Tarvexa.Engine;

/// <summary>The chapter menu's older switch: each frame, the first two objects of a list are hidden while its int "lvl{n}" is above 0.</summary>
public sealed class gamemanager : Behaviour
{
    public List<GameObject?> btn = new(), btn1 = new(), btn2 = new(), btn3 = new(), btn4 = new();

    protected override void OnUpdate()
    {
        List<GameObject?>[] lists = [btn, btn1, btn2, btn3, btn4];
        for (var i = 0; i < lists.Length; i++)
        {
            if (Settings.GetInt(LegacyChapterKeys.SwitchKey(i + 3), 0) <= 0) continue;
            foreach (var hidden in lists[i].Take(2))
                if (hidden) hidden!.SetActive(false);
        }
    }
}

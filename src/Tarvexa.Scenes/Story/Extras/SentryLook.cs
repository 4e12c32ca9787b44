using Tarvexa.Scenes.StandIns;

namespace Tarvexa.Scenes.Story.Extras;

/// <summary>The firing-line level's older look: the camera turns by the look field, the body's yaw held within its limits.</summary>
public static class SentryLook
{
    public const float YawLimit = 75f;

    public static void Build(LevelSite site)
    {
        var newer = site.Player.GetComponentInChildren<mouseLook>(includeInactive: true)!;
        var touch = newer.GetComponent<tuchCode>()!;
        var field = touch.tuchFiled;
        (touch.Enabled, newer.Enabled) = (false, false);
        var look = newer.GameObject.AddComponent<mouseLook2>();
        (look.playerBody, look.left_limit, look.right_limit) = (site.Player, -YawLimit, YawLimit);
        var feed = newer.GameObject.AddComponent<StandInLookAxis>();
        (feed.field, feed.look) = (field, look);
    }
}

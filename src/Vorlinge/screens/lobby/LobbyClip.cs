// The short presentations of the lobby's announcement pieces (an unlock on the map, the chapter and
// content unlock pages): an object's tweens, which the layout gives, played as one clip. The clip
// ends when its longest tween ends; an object without tweens ends at once.

namespace Vorlinge.Screens.Lobby;

public static class LobbyClip
{
    /// <summary>Plays the clip of <paramref name="holder"/> from its start and gives its length in seconds.</summary>
    public static float Play(GameObject? holder, Action? done)
    {
        YDTweenBase[] tweens = holder?.GetComponents<YDTweenBase>().Where(t => t.style == YDTweenBase.Style.Once).ToArray() ?? [];
        if (tweens.Length == 0)
        {
            done?.Invoke();
            return 0f;
        }
        YDTweenBase last = tweens.MaxBy(t => t.delay + t.duration)!;
        foreach (YDTweenBase t in tweens)
        {
            t.SetOnFinished(null);
            if (t == last) t.SetOnFinished(_ => { t.SetOnFinished(null); done?.Invoke(); });
            t.PlayForward(true);
        }
        return last.delay + last.duration;
    }

    /// <summary>Stops the clip where it is; its completion does not come.</summary>
    public static void Stop(GameObject? holder)
    {
        foreach (YDTweenBase t in holder?.GetComponents<YDTweenBase>() ?? [])
        {
            t.SetOnFinished(null);
            t.Stop();
        }
    }
}

// A fade of an object through the tweens of its children: played in, held, played out, and then
// the object hides. The first tween says when a play is over; without tweens nothing happens.
using Vorlinge.UI.Framework.Tweens;

namespace Vorlinge.Battle.Presentation;

public sealed class GameFade : ScriptComponent
{
    IEnumerator<bool>? _routine;

    public void Play(float fadein, float wait, float fadeout)
    {
        _routine = Routine(fadein, wait, fadeout);
        if (!_routine.MoveNext())
            _routine = null;
    }

    // The routine is looked at once the frame's updates, the tweens' included, are done.
    protected override void LateUpdate()
    {
        if (_routine != null && !_routine.MoveNext())
            _routine = null;
    }

    IEnumerator<bool> Routine(float fadein, float wait, float fadeout)
    {
        List<YDTweenBase> tweens = GameObject.GetComponentsInChildren<YDTweenBase>(true);
        if (tweens.Count == 0)
            yield break;
        foreach (YDTweenBase tw in tweens)
        {
            tw.style = YDTweenBase.Style.Once;
            tw.duration = fadein;
            tw.PlayForward(true);
        }
        while (Playing(tweens[0]))
            yield return true;
        StopAll(tweens);
        for (float held = 0f; held < wait; held += EngineTime.SmoothDeltaTime)
            yield return true;
        foreach (YDTweenBase tw in tweens)
        {
            tw.duration = fadeout;
            tw.PlayReverse(true);
        }
        while (Playing(tweens[0]))
            yield return true;
        StopAll(tweens);
        GameObject.SetActive(false);
    }

    static bool Playing(YDTweenBase tw) => tw.Enabled && tw._isPlay;

    static void StopAll(List<YDTweenBase> tweens)
    {
        foreach (YDTweenBase tw in tweens)
            tw.Stop();
    }
}

// One touch mark: each time it is shown it plays its tweens from the start, and it hides itself
// once they have all finished, so the UI camera root can reuse it for the next touch.

namespace Vorlinge.UI.Framework.Core;

public sealed class TouchEffect : MonoRoot
{
    private readonly List<YDTweenBase> _tweens = new();

    protected override void OnEnable()
    {
        base.OnEnable();
        _tweens.Clear();
        GameObject.GetComponents(_tweens);
        foreach (var t in _tweens) t.PlayForward(true);
    }

    protected override void Update()
    {
        base.Update();
        foreach (var t in _tweens)
            if (EngineObject.Exists(t) && t._isPlay) return;
        GameObject.SetActive(false);
    }
}

// Page open and close tweens under a touch lock, the panel fade of a layout, and the button key
// lock that keeps a button from being pressed twice while its request is under way.

namespace Vorlinge.UI.Framework.Pages;

public partial class UIBase
{
    public const int _ButtonKeyLockNumber = 777700;
    public const float _ClickWaitTimes = 3.0f;

    public sealed class ButtonKeyLockData
    {
        public GameObject? _Object;
        public bool _isColor;
        public Color _Color = Color.White;
        public Action<GameObject>? _Action;

        public void Reset(GameObject? go, bool isColor, Color color, Action<GameObject>? action)
        {
            _Object = go;
            _isColor = isColor;
            _Color = color;
            _Action = action;
        }
    }

    public readonly List<ButtonKeyLockData> _ButtonKeyLockList = new();
    public readonly Dictionary<int, ButtonKeyLockData> _ButtonKeyLockDic = new();
    public readonly List<YDTweenBase> _TweenList = new();
    private bool __isTweenContinue;
    private readonly TouchLockToken _tweenLock = new();

    /// <summary>
    /// The pending completion of this page's tween. Each page keeps its own: with one slot for all
    /// pages, a page opened in the frame its menu opened (the lobby reopening a challenge screen after
    /// its battle) took the menu's completion, so the menu never hid the lobby below it.
    /// </summary>
    private OnCompleteUIBase? _tween_complete_delegate;

    public bool _isTweenContinue => __isTweenContinue;

    /// <summary>
    /// Gives back the touch the page's running tween holds and lets the next page tween play, for a
    /// layout that ends its own tween; the running tween still finishes (and still runs its
    /// completion), but holds nothing any more. Only the page's own lock is freed, however often.
    /// </summary>
    protected void ReleasePageTween()
    {
        __isTweenContinue = false;
        _tweenLock.Release();
    }

    /// <summary>Frees the touch lock of a page tween that will not finish (the page is closing).</summary>
    internal void ReleaseTweenLock()
    {
        _tweenLock.Release();
        for (int i = 0; i < _ReleaseOnGone.Count; i++) _ReleaseOnGone[i]();
        _ReleaseOnGone.Clear();
    }

    // What something playing on this page holds until it ends (a reward flight's touch lock): when
    // the page goes first, nothing else would ever give it back.
    private readonly List<Action> _ReleaseOnGone = new();

    /// <summary>Runs <paramref name="release"/> when this page is destroyed; a release given twice runs once.</summary>
    internal void ReleaseWhenGone(Action release)
    {
        if (!_ReleaseOnGone.Contains(release)) _ReleaseOnGone.Add(release);
    }

    // The tweens of the object itself and of its direct children, active or not.
    private void CollectTweens(GameObject obj)
    {
        _TweenList.Clear();
        _TweenList.AddRange(obj.GetComponents<YDTweenBase>());
        for (int i = 0; i < obj.Transform.ChildCount; i++)
            _TweenList.AddRange(obj.Transform.GetChild(i).GameObject.GetComponents<YDTweenBase>());
    }

    private void BeginPageTween(OnCompleteUIBase? complete, bool reversing = false)
    {
        __isTweenContinue = true;
        _reversing = reversing;
        _tweenLock.Take();
        _tween_complete_delegate = complete;
    }

    // Whether the tween playing is a closing one, and what waits for the opening to end.
    private bool _reversing;
    private Action? _afterOpening;

    /// <summary>Whether the page's opening tween still plays (a closing tween is not an opening).</summary>
    protected bool IsOpening => __isTweenContinue && !_reversing;

    /// <summary>Whether the page's closing tween plays.</summary>
    protected bool IsClosing => __isTweenContinue && _reversing;

    /// <summary>
    /// Runs <paramref name="action"/> once the page's opening tween has ended, at once when none plays.
    /// A close asked for by a timer, an animation or a reply while the page still opens would
    /// otherwise be lost: a closing tween does not start over a running one, and the page would stay.
    /// </summary>
    private void AfterOpening(Action action)
    {
        // The first close asked for wins, as a second close while one plays does nothing: two would
        // each close a page, and the second one another page than this.
        if (IsOpening) _afterOpening ??= action;
        else action();
    }

    protected void PlayForward(GameObject? obj, OnCompleteUIBase? complete = null, string? exception1 = null)
    {
        if (obj == null || __isTweenContinue) return;
        BeginPageTween(complete);
        CollectTweens(obj);
        int started = 0;
        foreach (var tw in _TweenList.ToArray())
        {
            if (!string.IsNullOrEmpty(exception1) && tw._NameX == exception1)
            {
                tw.PlayComplete();
                continue;
            }
            tw.SetOnFinished(OnFinishTweenComplete);
            tw.PlayForward(true);
            started++;
        }
        if (started == 0) OnFinishTweenComplete(null);
    }

    /// <summary>Plays the page's tweens backwards; asked while the page still opens, once the opening has ended.</summary>
    protected void PlayReverse(GameObject? obj, OnCompleteUIBase? complete = null, bool isDelay = true)
    {
        if (obj != null && IsOpening)
        {
            AfterOpening(() => PlayReverse(obj, complete, isDelay));
            return;
        }
        if (obj == null || __isTweenContinue) return;
        BeginPageTween(complete, reversing: true);
        StopUpdate();
        parentPage?.OnPageActive(true);
        CollectTweens(obj);
        int started = 0;
        foreach (var tw in _TweenList.ToArray())
        {
            if (!isDelay) tw.delay = 0f;
            tw.SetOnFinished(OnFinishTweenComplete);
            tw.PlayReverse(true);
            started++;
        }
        if (started == 0) OnFinishTweenComplete(null);
    }

    protected void PlayComplete(GameObject obj, OnCompleteUIBase? complete = null)
    {
        if (__isTweenContinue) return;
        BeginPageTween(complete);
        CollectTweens(obj);
        var list = _TweenList.ToArray();
        foreach (var tw in list)
        {
            tw.SetOnFinished(OnFinishTweenComplete);
            tw.PlayComplete();
        }
        if (list.Length == 0) OnFinishTweenComplete(null);
    }

    // The first tween to finish completes the page tween; the later ones find the lock freed
    // already and release nothing (one release per lock taken).
    // The completion is taken off before it runs: one that starts the next tween (a close waiting
    // for the opening) gives that tween its own completion, which must not be wiped after it.
    private void OnFinishTweenComplete(object? obj)
    {
        __isTweenContinue = false;
        _tweenLock.Release();
        if (_tween_complete_delegate is { } cb)
        {
            _tween_complete_delegate = null;
            cb();
        }
        if (!__isTweenContinue && _afterOpening is { } next)
        {
            _afterOpening = null;
            next();
        }
    }

    /// <summary>Fades the panel of the layout in or out (at once for 0 seconds, never quite to 0 otherwise).</summary>
    protected void OnShowUI(Core.UIResources? parent, bool isShow, float times)
    {
        if (parent == null || parent.GetComponent<UIPanel>() is not { } panel) return;
        if (times == 0f)
        {
            panel.Alpha = isShow ? 1f : 0f;
            return;
        }
        YDTweenAlpha tw = panel.GetComponent<YDTweenAlpha>() ?? panel.GameObject.AddComponent<YDTweenAlpha>();
        tw.timeScale = YDTweenBase.TimeScale.Unscaled;
        tw.duration = times;
        tw.from = isShow ? 0.01f : 1f;
        tw.to = isShow ? 1f : 0.01f;
        tw.PlayForward(true);
    }

    /// <summary>Locks a button for three seconds (greyed when asked), then runs the action with its object.</summary>
    protected void SetButtonKeyLock(GameObject? go, bool isColor = false, Action<GameObject>? action = null)
    {
        if (go == null) return;
        Color color = go.GetComponent<UIWidget>()?.Color ?? Color.White;
        if (!SetButtonEnable(go, false, isColor, new Color(0.5f, 0.5f, 0.5f, 1f))) return;
        int id = GetButtonKeyLock();
        _ButtonKeyLockDic[id] = GetButtonKeyLockData(go, isColor, color, action);
        SetTimer(id, null, 0, 0, _ClickWaitTimes, false);
    }

    private static bool SetButtonEnable(GameObject go, bool isEnable, bool isColor, Color color)
    {
        if (go.GetComponent<YDButton>() is { } b)
        {
            if (isColor) b.IsEnabled = isEnable;
            else b.Enabled = isEnable;
            return true;
        }
        if (go.GetComponent<YDButtonEx>() is { } bx)
        {
            bx.Enabled = isEnable;
            if (isColor && go.GetComponent<UIWidget>() is { } w) w.Color = color with { A = w.Color.A };
            return true;
        }
        return false;
    }

    private int GetButtonKeyLock()
    {
        int id = _ButtonKeyLockNumber;
        while (_ButtonKeyLockDic.ContainsKey(id)) id++;
        return id;
    }

    private ButtonKeyLockData GetButtonKeyLockData(GameObject go, bool isColor, Color color, Action<GameObject>? action)
    {
        ButtonKeyLockData data;
        if (_ButtonKeyLockList.Count > 0)
        {
            data = _ButtonKeyLockList[^1];
            _ButtonKeyLockList.RemoveAt(_ButtonKeyLockList.Count - 1);
        }
        else
        {
            data = new ButtonKeyLockData();
        }
        data.Reset(go, isColor, color, action);
        return data;
    }

    private void PutButtonKeyLockData(ButtonKeyLockData data)
    {
        data.Reset(null, false, Color.White, null);
        _ButtonKeyLockList.Add(data);
    }

    private void OnButtonKeyLock(int id)
    {
        if (id < _ButtonKeyLockNumber || !_ButtonKeyLockDic.Remove(id, out ButtonKeyLockData? data)) return;
        GameObject? go = data._Object;
        bool isColor = data._isColor;
        Color color = data._Color;
        Action<GameObject>? action = data._Action;
        PutButtonKeyLockData(data);
        if (!EngineObject.Exists(go)) return;
        SetButtonEnable(go!, true, isColor, color);
        action?.Invoke(go!);
    }

    private void OnDestroy_ButtonKeyLock() => _ButtonKeyLockDic.Clear();
}

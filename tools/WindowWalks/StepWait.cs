// What a window check's step waits for, said by name: a step goes on once the state it needs is
// there (a page on top with its reply applied and its open tween done, the touch lock clear, a
// widget on show, a battle frame reached), never after a count of frames or seconds, which a
// loaded machine outruns (its fixed steps run several a frame, its tweens take longer strides).
// A wait that outlasts its limit fails the run with a line naming what it waited for; frames the
// game spends waiting on a server it has asked are not counted against the limit.
using Vorlinge.Engine;
using Vorlinge.UI.Framework.Tweens;

namespace Vorlinge.Tools.WindowWalks;

public sealed class StepWait(string check)
{
    /// <summary>Two minutes of counted frames: far beyond any page's opening, short of the runs' frame caps.</summary>
    public const int DefaultLimit = 120 * Program.TargetFps;

    string? _what;
    int _frames, _seenFrame = -1, _shownSince = -1;

    /// <summary>Whether any check of the run gave up waiting: the run then ends with a failing code.</summary>
    public static bool RunFailed => InRealm.Failed;

    /// <summary>
    /// True once the state is there; until then the frames of the wait are counted, and past the
    /// limit the run is ended as failed, naming what was waited for.
    /// </summary>
    public bool Until(string what, bool done, int limit = DefaultLimit)
    {
        if (done)
        {
            _what = null;
            return true;
        }
        if (_what != what)
            (_what, _frames) = (what, 0);
        // Asked again in one frame (a walk that looks at its state twice) counts once.
        if (_seenFrame != EngineTime.FrameCount && !ShotClock.WaitsOutside)
            _frames++;
        _seenFrame = EngineTime.FrameCount;
        if (_frames == limit)
            Fail($"gave up waiting for {what} after {limit} frames ({UiManager.GetCurrentPage()?.GetType().Name ?? "no page"} on top, "
                + $"touch locks {Vorlinge.App.GameManager._LockCount})");
        return false;
    }

    /// <summary>
    /// For a show whose steps and shots fall on counted frames (--screenshot-at): true once the
    /// step's frame has come and the state it needs is there. From its frame on, while the state is
    /// missing, the counted frames stand, and the shots with them, so the shots after the step come
    /// as long after it as they are numbered, however long a loaded machine took to get there; a
    /// wait past the limit fails the run, naming what it waited for.
    /// </summary>
    public bool At(int frame, string what, bool done)
    {
        if (ShotClock.Frame < frame)
            return false;
        if (Until(what, done, ShotClock.MaxHeldFrames))
            return true;
        InRealm.HeldAt = EngineTime.FrameCount;
        return false;
    }

    /// <summary>
    /// Whether a show waited on its state in the last frame (from inside it, or from the desktop
    /// loop just before it): the counted frames stand meanwhile.
    /// </summary>
    public static bool HoldsShots => InRealm.HeldAt > 0 && InRealm.HeldAt + 1 >= EngineTime.FrameCount;

    /// <summary>
    /// Whether a tap now would reach the page on top: none is dropped for a touch lock, a request
    /// under way, the page's own tween, a screen fade over it, or the arena menu holding its clicks
    /// while its guide shows a mode's unlock.
    /// </summary>
    public static bool TakesTaps =>
        !Vorlinge.App.GameManager.IsTouchLock() && !Vorlinge.Api.Requests.HttpManager.IsUsing() && !UiManager.IsFadeShown
        && UiManager.GetCurrentPage() is not ({ _isTweenContinue: true } or Vorlinge.Screens.Arena.Menus.UIBattle_DualMode { _IsUnLockAni: true });

    /// <summary>A step under way, asked each frame it lasts: one that outlasts the limit fails the run, naming it.</summary>
    public void Waiting(string what, int limit = DefaultLimit) => Until(what, false, limit);

    /// <summary>
    /// True once the state has held since an earlier frame: what came on show with it has had its
    /// parts started and laid out by a whole frame of the game, so the frame drawn now shows it.
    /// </summary>
    public bool Steady(bool shown)
    {
        if (!shown)
        {
            _shownSince = -1;
            return false;
        }
        if (_shownSince < 0)
            _shownSince = EngineTime.FrameCount;
        return EngineTime.FrameCount > _shownSince;
    }

    /// <summary>A settled page (and whatever else the step needs of it) that has been through a frame of its own since: its shot shows it laid out.</summary>
    public bool Shown(UIBase? page, bool also = true) => Steady(Settled(page) && also);

    /// <summary>Forgets what was seen on show, for a step that has acted and now waits for the page's answer.</summary>
    public void Reset() => _shownSince = -1;

    /// <summary>Ends the run as failed with the reason in its log.</summary>
    public void Fail(string why)
    {
        EngineLog.Error($"{check}: {why}");
        InRealm.Failed = true;
        EngineApp.Quit();
    }

    /// <summary>
    /// A page a player could act on: on show with its reply applied, its opening tween done, no
    /// tween holding the touch lock, no request on its way (a page's taps are dropped meanwhile,
    /// even beside a request nobody waits on) and no screen fade over it (the fade panel lies
    /// above every page and a tap lands on it instead).
    /// </summary>
    public static bool Settled(UIBase? page) =>
        page is { _IsDataReceive: true, _isTweenContinue: false } && !Vorlinge.App.GameManager.IsTouchLock() && !ShotClock.AwaitsServer
        && !Vorlinge.Api.Requests.HttpManager.IsUsing() && !UiManager.IsFadeShown;

    /// <summary>
    /// No touch mark is still fading where a tap ended: a page opened by a tap is shot as the player
    /// sees it once the tap's ring is gone, not with the ring of the button of the page below.
    /// </summary>
    public static bool TouchMarksFaded =>
        Vorlinge.UI.Framework.Core.Camera2D.Current?._touch_panel?.GetData<GameObject>("List")?.Transform is not { } marks
        || Enumerable.Range(0, marks.ChildCount).All(i => !marks.GetChild(i).GameObject.ActiveSelf);

    /// <summary>
    /// A tween that has played through, or that nothing plays: nothing of it is still moving. One
    /// that plays by itself once its object is on show has not played before its first frame there.
    /// </summary>
    public static bool Played(YDTweenBase? tween) => tween is null || (!tween.isPlay && (tween._isOnStart || !tween.playAutomaticlally));

    sealed partial class RealmState
    {
        public bool Failed;
        public int HeldAt;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}

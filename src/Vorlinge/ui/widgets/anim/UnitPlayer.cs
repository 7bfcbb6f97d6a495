// Plays the numbered entries of an animated UI piece, one clip each, on the fixed step with the
// game's decimal time step, so a banner that follows the battle stays on the battle's frames.
// Frame ticks marked in the entry go to the page as commands; the clip's end goes to the page's
// completion callback, or restarts the entry when the page gave none.
using Vorlinge.Battle.Units;

namespace Vorlinge.UI.Widgets.Anim;

public sealed class SpritePlayerTickData
{
    public int _Tick;
    public string _Command = "";
}

public sealed class SpritePlayerData
{
    public string _AnimationName = "";
    public GameObject? _SceneObject;

    /// <summary>Further children shown only while this entry plays; one may belong to several entries.</summary>
    public List<GameObject> _AlsoShown = new();

    /// <summary>Children switched on or off as this entry starts and left so once it has ended: what the clip changes for good.</summary>
    public List<(GameObject Object, bool On)> _Turns = new();

    public List<SpritePlayerTickData>? _TickDataList = new();
}

/// <summary>The clips of an animated UI piece, on the child the player samples.</summary>
public sealed class UIClipHolder : MonoRoot
{
    public UnitAnimationClipSet? _Clips;

    // A copy of a layout plays its own clips: clip times are state of the playing copy.
    protected override void CopyFrom(Component original, InstantiateMap map)
    {
        base.CopyFrom(original, map);
        if (original is not UIClipHolder { _Clips: { } clips }) return;
        _Clips = new UnitAnimationClipSet();
        foreach (UnitAnimationClip clip in clips._Clips)
            _Clips.Add(clip.name, clip.length, clip.frameRate);
    }
}

public sealed class UnitPlayer : MonoBase
{
    public List<SpritePlayerData> _UnitPlayerDataList = new();
    public Action<UnitPlayer, int, int, int, string>? _OnTick;
    public Action<UnitPlayer, int>? _OnComplete;

    private UnitAnimation3D? __Animation;
    private bool __isOnTickAll;
    private bool __isStop;
    private int __AnimationIndex = -1;

    public bool _isOnTickAll { get => __isOnTickAll; set => __isOnTickAll = value; }

    public bool _isStop { get => __isStop; set => __isStop = value; }

    public int _AnimationIndex => __AnimationIndex;

    public static decimal _deltaTime => GameManager._CurrentFixedDeltaTime;

    public bool isEnabled
    {
        get => Enabled;
        set
        {
            Enabled = value;
            if (_Animation is { } a) a.Enabled = value;
        }
    }

    /// <summary>The clip sampler on the child that carries the clips, made once; none without clips.</summary>
    public UnitAnimation3D? _Animation
    {
        get
        {
            if (__Animation != null) return __Animation;
            if (GameObject.GetComponentInChildren<UIClipHolder>(true) is not { _Clips: { } clips } holder) return null;
            __Animation = holder.GameObject.GetComponent<UnitAnimation3D>() ?? holder.GameObject.AddComponent<UnitAnimation3D>();
            __Animation._SkeletonAnimation = clips;
            __Animation.OnStart();
            __Animation.OnTick = OnTick;
            __Animation.OnComplete = OnComplete;
            return __Animation;
        }
    }

    // A copy of a layout keeps the entries, their ticks and shown objects (those of the copy) and whether it waits for the page.
    protected override void CopyFrom(Component original, InstantiateMap map)
    {
        base.CopyFrom(original, map);
        if (original is not UnitPlayer source) return;
        __isStop = source.__isStop;
        _UnitPlayerDataList = source._UnitPlayerDataList.Select(d => new SpritePlayerData
        {
            _AnimationName = d._AnimationName,
            _SceneObject = map.Map(d._SceneObject) ?? d._SceneObject,
            _AlsoShown = [.. d._AlsoShown.Select(o => map.Map(o) ?? o)],
            _Turns = [.. d._Turns.Select(t => (map.Map(t.Object) ?? t.Object, t.On))],
            _TickDataList = d._TickDataList?.Select(t => new SpritePlayerTickData { _Tick = t._Tick, _Command = t._Command }).ToList(),
        }).ToList();
        _isOnTickAll = source._isOnTickAll;
    }

    private bool InRange(int index) => index >= 0 && index < _UnitPlayerDataList.Count;

    public void SetAnimation(int index, int frame)
    {
        __AnimationIndex = index;
        __isStop = false;
        if (!InRange(index)) return;
        _Animation?.SetAnimation(_UnitPlayerDataList[index]._AnimationName, frame, true);
        // Hidden first, then shown: a child that several entries show stays on for the one playing.
        for (int i = 0; i < _UnitPlayerDataList.Count; i++)
        {
            if (i != index) Show(_UnitPlayerDataList[i], false);
        }
        Show(_UnitPlayerDataList[index], true);
        foreach ((GameObject turned, bool on) in _UnitPlayerDataList[index]._Turns)
            turned.SetActiveX(on);
    }

    // An entry's scene object and the objects it also shows, on or off together.
    static void Show(SpritePlayerData entry, bool on)
    {
        entry._SceneObject?.SetActiveX(on);
        foreach (GameObject also in entry._AlsoShown) also.SetActiveX(on);
    }

    public void SetStop(int index, int frame)
    {
        SetAnimation(index, frame);
        __isStop = true;
    }

    protected override void Start()
    {
        base.Start();
        if (!__isStop) SetAnimation(__AnimationIndex < 0 ? 0 : __AnimationIndex, 0);
    }

    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        if (__Animation != null && __AnimationIndex >= 0 && !__isStop) __Animation.OnUpdateAnimation(_deltaTime);
    }

    /// <summary>Reports the frame to the page; never asks the sampler to stop early.</summary>
    public bool OnTick(int prev, int curr)
    {
        if (_OnTick == null || !InRange(__AnimationIndex)) return false;
        List<SpritePlayerTickData>? ticks = _UnitPlayerDataList[__AnimationIndex]._TickDataList;
        if (__isOnTickAll)
        {
            if (ticks is not { Count: > 0 })
            {
                _OnTick(this, __AnimationIndex, prev, curr, "");
                return false;
            }
            foreach (SpritePlayerTickData? t in ticks)
                _OnTick(this, __AnimationIndex, prev, curr, t != null && t._Tick == curr ? t._Command : "");
            return false;
        }
        if (ticks == null) return false;
        foreach (SpritePlayerTickData? t in ticks)
            if (t != null && t._Tick == curr) _OnTick(this, __AnimationIndex, prev, curr, t._Command);
        return false;
    }

    /// <summary>Plays the clip once from its start and holds its last frame; a clip with no completion handler loops.</summary>
    public void PlayOnce(int index)
    {
        _OnComplete = HoldLastFrame;
        SetAnimation(index, 0);
    }

    static void HoldLastFrame(UnitPlayer player, int index) { }

    public void OnComplete()
    {
        if (_OnComplete != null) _OnComplete(this, __AnimationIndex);
        else SetAnimation(__AnimationIndex, 0);
    }
}

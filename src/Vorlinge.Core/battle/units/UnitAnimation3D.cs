// The clip player of a unit model over its clip set. Clip time stays a float as the engine keeps
// it; the clip keeps its decimal (7 significant digits) beside it, converted when the time is set,
// and all arithmetic is decimal. The current clip is found by name once per change of clip.
namespace Vorlinge.Battle.Units;

public class UnitAnimation3D : UnitAnimation
{
    /// <summary>The model's clips; set before <see cref="OnStart"/>.</summary>
    public UnitAnimationClipSet? _SkeletonAnimation;

    private bool __started;

    /// <summary>Advance the clip time without posing the model (fast catch-up).</summary>
    public bool _skip_resource_update;

    private UnitAnimationClipSet? _foundIn;
    private string? _foundName;
    private UnitAnimationClip? _found;

    public UnitAnimationClip? _Current
    {
        get
        {
            if (_SkeletonAnimation == null || _AnimationName.Length == 0)
                return null;
            // A clip found stays its name's (clips are only ever added); a name not found is looked for again.
            if (_found != null && ReferenceEquals(_foundIn, _SkeletonAnimation) && (object)_foundName! == _AnimationName)
                return _found;
            _found = _SkeletonAnimation[_AnimationName];
            _foundIn = _SkeletonAnimation;
            _foundName = _AnimationName;
            return _found;
        }
    }

    public override decimal _FrameRate => _Current is { } c ? c._FrameRateM : base._FrameRate;

    public override int _EndFrame => _Current is { } c ? c._EndFrame : -1;

    public override int _CurrentFrame
    {
        get => _Current is { } c ? c._Frame : -1;
        set
        {
            UnitAnimationClip? clip = _Current;
            decimal rate = _FrameRate;
            if (clip != null && rate != 0m)
                clip.time = (float)(value / rate);
        }
    }

    public override decimal _EndTime => _Current is { } c ? c._LengthM : -1m;

    public override decimal _CurrentTime
    {
        get => _Current is { } c ? c._TimeM : -1m;
        set
        {
            if (_Current is { } c)
                c.time = (float)value;
        }
    }

    public override void OnStart()
    {
        _skip_resource_update = false;
        if (__started || _SkeletonAnimation == null)
            return;
        __started = true;
        _SkeletonAnimation.playAutomatically = false;
        _AnimationNameList.Clear();
        foreach (UnitAnimationClip clip in _SkeletonAnimation._Clips)
            _AnimationNameList.Add(clip.name);
    }

    public override void SetAnimation(string name, int frame, bool isCallback)
    {
        if (!_AnimationNameList.Contains(name))
            return;
        _AnimationName = name;
        _CurrentFrame = frame < 0 ? 0 : Math.Min(frame, _EndFrame);
        Started(isCallback);
    }

    public override void SetAnimation(string name, decimal time, bool isCallback)
    {
        if (!_AnimationNameList.Contains(name))
            return;
        _AnimationName = name;
        _CurrentTime = Foundation.YeldExtensions.Clamp(time, 0m, _EndTime);
        Started(isCallback);
    }

    private void Started(bool isCallback)
    {
        OnUpdateAnimation(0m);
        if (OnTick != null && isCallback)
        {
            int frame = _CurrentFrame;
            OnTick(frame - 1, frame);
        }
    }

    public override void Sample(decimal deltaTime)
    {
        UnitAnimationClip? clip = _Current;
        if (clip == null)
            return;
        clip.Step(deltaTime);
        clip.layer = 0;
        clip.enabled = true;
        clip.weight = 1f;
        if (!_skip_resource_update)
            _SkeletonAnimation!.Sample();
        clip.enabled = false;
        clip.weight = 0f;
    }

    public override void Reset() => SetAnimation(_AnimationName, 0, true);

    public override float GetTime(string name) => _SkeletonAnimation?[name]?.length ?? 0f;

    public override int GetLength(string name)
    {
        UnitAnimationClip? clip = _SkeletonAnimation?[name];
        return clip == null ? -1 : (int)(clip.length * clip.frameRate);
    }

    public UnitAnimationClip? GetClip(string name) =>
        _AnimationNameList.Contains(name) ? _SkeletonAnimation?[name] : null;
}

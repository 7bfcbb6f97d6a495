// The clip player of a unit model over its clip set. Clip time stays a float as the engine keeps
// it; every read converts it to a decimal (7 significant digits) and all arithmetic is decimal.
namespace Vorlinge.Battle.Units;

public class UnitAnimation3D : UnitAnimation
{
    /// <summary>The model's clips; set before <see cref="OnStart"/>.</summary>
    public UnitAnimationClipSet? _SkeletonAnimation;

    private bool __started;

    /// <summary>Advance the clip time without posing the model (fast catch-up).</summary>
    public bool _skip_resource_update;

    public UnitAnimationClip? _Current =>
        _SkeletonAnimation == null || _AnimationName.Length == 0 ? null : _SkeletonAnimation[_AnimationName];

    public override decimal _FrameRate => _Current is { } c ? (decimal)c.frameRate : base._FrameRate;

    public override int _EndFrame => _Current == null ? -1 : (int)decimal.Truncate(_EndTime * _FrameRate);

    public override int _CurrentFrame
    {
        get => _Current == null ? -1 : (int)decimal.Truncate(_CurrentTime * _FrameRate);
        set
        {
            UnitAnimationClip? clip = _Current;
            decimal rate = _FrameRate;
            if (clip != null && rate != 0m)
                clip.time = (float)(value / rate);
        }
    }

    public override decimal _EndTime => _Current is { } c ? (decimal)c.length : -1m;

    public override decimal _CurrentTime
    {
        get => _Current is { } c ? (decimal)c.time : -1m;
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
        decimal time = (decimal)clip.time + ((decimal)clip.speed * deltaTime);
        clip.time = (float)time;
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

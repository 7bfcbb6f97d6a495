// The clip-animation stand-in of a unit model: its clips in enumeration order. A battle unit's
// clips come from its action file (each animation name once, its first action's length).

namespace Vorlinge.Battle.Units;

public sealed class UnitAnimationClipSet
{
    /// <summary>Frame rate of the models' clips.</summary>
    public const float DefaultFrameRate = 30f;

    public readonly List<UnitAnimationClip> _Clips = [];

    // The clock steps its clips share; room for the longest clip is made as the clips are added.
    readonly UnitAnimationSteps _steps;

    public UnitAnimationClipSet() : this(null) { }

    /// <summary>A clip set whose clips step by the given steps, shared with other models', or by steps of its own.</summary>
    public UnitAnimationClipSet(UnitAnimationSteps? steps) => _steps = steps ?? new UnitAnimationSteps();

    /// <summary>The steps from zero its clips share that are worked out so far (time zero among them).</summary>
    public int _SharedSteps => _steps.Known;

    /// <summary>Whether the component would play its first clip on its own; the battle switches it off.</summary>
    public bool playAutomatically = true;

    /// <summary>Poses applied, counted so that the skip flag can be observed headless.</summary>
    public int _SampleCount;

    public UnitAnimationClip? this[string name]
    {
        get
        {
            foreach (UnitAnimationClip clip in _Clips)
            {
                if (clip.name == name)
                    return clip;
            }
            return null;
        }
    }

    public UnitAnimationClipSet Add(string name, float length, float frameRate = DefaultFrameRate)
    {
        if (this[name] == null)
        {
            var clip = new UnitAnimationClip(name, length, frameRate) { _steps = _steps };
            _steps.Reserve(clip._EndFrame + UnitAnimationSteps.PastTheEnd);
            _Clips.Add(clip);
        }
        return this;
    }

    /// <summary>Poses the model from the enabled clips; nothing to draw headless.</summary>
    public void Sample() => _SampleCount++;

    /// <summary>
    /// Every animation named by the file's actions, all depths, in file order; its clips step by
    /// <paramref name="steps"/> when given (see <see cref="UnitAnimationSteps"/>), else by steps of the set's own.
    /// </summary>
    public static UnitAnimationClipSet FromUnitData(UnitData? data, UnitAnimationSteps? steps = null, float frameRate = DefaultFrameRate)
    {
        var set = new UnitAnimationClipSet(steps);
        if (data?._DepthList == null)
            return set;
        foreach (UnitDepth depth in data._DepthList)
        {
            if (depth?._ActionList == null)
                continue;
            foreach (UnitAction action in depth._ActionList)
            {
                if (action != null && !string.IsNullOrEmpty(action._AnimationName))
                    set.Add(action._AnimationName, action._TotalSecond, frameRate);
            }
        }
        return set;
    }
}

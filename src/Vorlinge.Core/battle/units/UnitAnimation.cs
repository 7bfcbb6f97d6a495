// The playback interface of a unit model and its frame-crossing step: an advance by a decimal
// delta becomes one frame tick per crossed frame, then a completion call at the end frame.

namespace Vorlinge.Battle.Units;

public class UnitAnimation : MonoBase
{
    private string __AnimationName = "";

    public readonly List<string> _AnimationNameList = [];

    /// <summary>Per-frame script handler (previous frame, current frame); true stops the advance.</summary>
    public Func<int, int, bool>? OnTick;

    public Action? OnComplete;

    /// <summary>Only a name of <see cref="_AnimationNameList"/> is kept; any other reads as empty.</summary>
    public string _AnimationName
    {
        get => __AnimationName;
        set => __AnimationName = value != null && _AnimationNameList.Contains(value) ? value : "";
    }

    public virtual decimal _FrameRate => 30m;

    public virtual int _EndFrame => -1;

    public virtual int _CurrentFrame
    {
        get => -1;
        set { }
    }

    public int CurrentFrame => _CurrentFrame;

    public virtual decimal _EndTime => -1m;

    public virtual decimal _CurrentTime
    {
        get => -1m;
        set { }
    }

    public virtual void OnStart() { }

    public virtual void SetAnimation(string name, decimal time, bool isCallback) { }

    public virtual void SetAnimation(string name, int frame, bool isCallback) { }

    public virtual void Sample(decimal deltaTime) { }

    /// <summary>
    /// Advances and delivers crossed frames. A backward move delivers the single tick
    /// (prev, prev + 1); the clip is never wrapped, so a looping clip reports completion on
    /// every later advance until the owner switches clips.
    /// </summary>
    public virtual void OnUpdateAnimation(decimal deltaTime)
    {
        int prev = _CurrentFrame;
        Sample(deltaTime);
        int curr = _CurrentFrame;
        if (curr == prev)
            return;
        int last = curr < prev ? prev + 1 : curr;
        if (OnTick != null)
        {
            for (int i = prev; i < last; i++)
            {
                if (OnTick(i, i + 1))
                    return;
            }
        }
        if (last >= _EndFrame)
            OnComplete?.Invoke();
    }

    public virtual void Reset() { }

    public virtual float GetTime(string name) => -1f;

    public virtual int GetLength(string name) => -1;
}

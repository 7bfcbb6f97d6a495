// One clip of a unit model as the headless battle holds it: name, length, frame rate, speed and
// the clip time, kept in single precision as an engine clip state would hold them.
namespace Vorlinge.Battle.Units;

public sealed class UnitAnimationClip
{
    public readonly string name;

    /// <summary>Length in seconds.</summary>
    public readonly float length;

    public readonly float frameRate;

    public float speed = 1f;

    /// <summary>The clip time in seconds; never wrapped.</summary>
    public float time;

    public int layer;

    public bool enabled;

    public float weight;

    public UnitAnimationClip(string name, float length, float frameRate)
    {
        this.name = name ?? "";
        this.length = length;
        this.frameRate = frameRate;
    }
}

// Waits the given seconds of scaled game time; reusable, as it holds no start time.
// Resumes in the first frame, after the updates, whose game time has reached the end.
namespace Vorlinge.Engine;

public sealed class WaitForSeconds : YieldInstruction
{
    public WaitForSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}

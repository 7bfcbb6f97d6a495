// Waits the given seconds of real time, whatever the time scale; reusable.
// Resumes in the first frame, after the updates, whose real time has reached the end.
namespace Vorlinge.Engine;

public sealed class WaitForSecondsRealtime : YieldInstruction
{
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}

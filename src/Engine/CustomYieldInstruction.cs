// A wait that is polled once per frame, after the updates, until it says it is over.
// The poll starts in the frame after the yield, never in the same step.
namespace Vorlinge.Engine;

public abstract class CustomYieldInstruction : YieldInstruction
{
    public abstract bool KeepWaiting { get; }
}

// Waits while the condition holds; checked once per frame, after the updates.
// The condition is first checked in the frame after the yield.
namespace Vorlinge.Engine;

public sealed class WaitWhile : CustomYieldInstruction
{
    private readonly Func<bool> _condition;

    public WaitWhile(Func<bool> condition) => _condition = condition ?? throw new ArgumentNullException(nameof(condition));

    public override bool KeepWaiting => _condition();
}

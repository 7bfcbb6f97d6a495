// Waits until the next fixed step has run its fixed updates.
// Yielded during a fixed update, it resumes after the fixed updates of that same step.
namespace Vorlinge.Engine;

public sealed class WaitForFixedUpdate : YieldInstruction
{
}

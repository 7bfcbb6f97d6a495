// Waits until the end of the current frame: after the late updates, before rendering.
// Yielded at the end of a frame, it resumes at the end of the next one.
namespace Vorlinge.Engine;

public sealed class WaitForEndOfFrame : YieldInstruction
{
}

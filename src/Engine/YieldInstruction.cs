// Base of the waits a routine can yield. Yielding null instead waits for the next frame,
// so a field of this type set to null means "one step per frame".
namespace Vorlinge.Engine;

public abstract class YieldInstruction
{
}

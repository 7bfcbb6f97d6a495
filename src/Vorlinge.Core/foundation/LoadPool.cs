// The pool of the resource manager's held-asset records, so steady loading and releasing
// allocates nothing for bookkeeping.
namespace Vorlinge.Foundation;

public class LoadPool : jPackPool<LoadData>
{
}

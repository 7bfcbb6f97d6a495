// The pool of reusable byte buffer records.
// A record taken from it keeps its grown buffer across uses.
namespace Vorlinge.Foundation;

public class jBytePool : jPackPool<jByteData>
{
}

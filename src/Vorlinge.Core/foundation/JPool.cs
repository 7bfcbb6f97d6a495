// The pool of object-reference lists of one element type.
namespace Vorlinge.Foundation;

public class JPool<T> : jPackPool<JList<T>>
    where T : class;

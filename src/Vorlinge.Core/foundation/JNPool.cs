// The pool of plain-value lists of one element type.
namespace Vorlinge.Foundation;

public class JNPool<T> : jPackPool<JNList<T>>
    where T : struct;

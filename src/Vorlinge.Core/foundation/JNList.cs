// Pooled list of plain values (integers, enumerations and the like); Close empties it
// and returns it to its pool.
namespace Vorlinge.Foundation;

public class JNList<T> : JListBase<T>
    where T : struct
{
    public void Close()
    {
        _DataList.Clear();
        Close<JNList<T>, JNPool<T>>();
    }
}

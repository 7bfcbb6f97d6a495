// Pooled list of object references: take it from its pool, fill it, read it, and Close it
// on every path, which empties it and returns it.
namespace Vorlinge.Foundation;

public class JList<T> : JListBase<T>
    where T : class
{
    /// <summary>
    /// Swaps each index with a synchronised draw over the whole list: exactly Count draws,
    /// in index order. Deliberately not Fisher-Yates; every client reproduces this order.
    /// </summary>
    public void Shuffle()
    {
        int n = _DataList.Count;
        for (int index = 0; index < n; index++)
        {
            int j = RandomSync.Range(0, n);
            (_DataList[index], _DataList[j]) = (_DataList[j], _DataList[index]);
        }
    }

    public void Close()
    {
        _DataList.Clear();
        Close<JList<T>, JPool<T>>();
    }
}

// A reusable byte buffer record: the size in use and a buffer that only ever grows,
// zeroed whenever it is set up for a new use.
namespace Vorlinge.Foundation;

public class jByteData : jPackData
{
    public int _Size;

    public byte[]? _Data;

    /// <summary>Sets the size; for a positive size the buffer grows to exactly size when shorter, then is zeroed over its whole length.</summary>
    public void Set(int size)
    {
        _Size = size;
        if (size <= 0)
            return;
        if (_Data == null || _Data.Length < size)
            _Data = new byte[size];
        else
            Array.Clear(_Data);
    }
}

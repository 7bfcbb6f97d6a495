// The rest of the packet record: header values, the meaningful length and the socket cursor,
// with the sizing, copying and front-trimming the transport's buffers need.
namespace Vorlinge.Net.Realtime;

public partial class TcpProcess
{
    public partial class PacketData
    {
        public int _Type;
        public int _Kind;
        public int _Spec;

        /// <summary>The meaningful length; <see cref="_Data"/> holds at least this many bytes.</summary>
        public int _Size;

        /// <summary>Bytes received into or sent from <see cref="_Data"/> so far.</summary>
        public int _Position;

        public PacketData() { }

        public PacketData(int type, int kind, int spec, int size) => SetData(type, kind, spec, size);

        /// <summary>Sets the header values and size; a positive size makes room for it and zero-fills the array.</summary>
        public void SetData(int type, int kind, int spec, int size)
        {
            _Type = type;
            _Kind = kind;
            _Spec = spec;
            _Size = size;
            if (size > 0)
            {
                if (_Data.Length < size)
                    _Data = new byte[size];
                else
                    Array.Clear(_Data);
            }
            _Position = 0;
            _DataPosition = 0;
        }

        public void Clear() => SetData(_Type, _Kind, _Spec, _Size);

        /// <summary>Sets the size, growing the array with its contents kept; never shrinks.</summary>
        public void Resize(int size)
        {
            _Size = size;
            if (size > 0 && _Data.Length < size)
            {
                var grown = new byte[size];
                Array.Copy(_Data, grown, _Data.Length);
                _Data = grown;
            }
        }

        public void CopyFrom(int type, int kind, int spec, int size, byte[] source, int offset)
        {
            SetData(type, kind, spec, size);
            if (size > 0)
                Array.Copy(source, offset, _Data, 0, size);
        }

        /// <summary>Drops count bytes from the front of what was received.</summary>
        public void MovePosition(int count)
        {
            if (_Position >= count)
            {
                int rest = _Position - count;
                Array.Copy(_Data, count, _Data, 0, rest);
                Array.Clear(_Data, rest, Math.Min(count, _Data.Length - rest));
                _Position = rest;
            }
            else
            {
                _Position = 0;
            }
        }

        public byte[] SizedByteArray()
        {
            var bytes = new byte[Math.Max(_Size, 0)];
            Array.Copy(_Data, bytes, bytes.Length);
            return bytes;
        }

        public override string ToString() => string.Format("_Type:{0}, _Kind:{1}, _Spec:{2}", _Type, _Kind, _Spec);
    }
}

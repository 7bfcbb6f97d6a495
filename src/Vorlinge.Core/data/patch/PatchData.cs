// One file of a local version file: its name, the version it changed in, its checksum and sizes.

namespace Vorlinge.Data.Patch;

public sealed class PatchData : DataRecord
{
    public enum FILE_STATE { None = 0, Add = 1, Update = 2, Delete = 3 }

    public string _FileName = "";
    public int _Version;
    public long _CRC;
    public int _Size;
    public int _ZipSize;

    public void CopyFrom(object source) => CopyByFields((DataRecord)source);
}

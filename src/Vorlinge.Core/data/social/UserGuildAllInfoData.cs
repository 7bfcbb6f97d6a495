// A guild together with its member list, as the full guild answer gives it.

namespace Vorlinge.Data.Social;

public class UserGuildAllInfoData : DataRecord
{
    public UserGuildBaseData? _UserGuildData = new();
    public UserGuildMemberTable? _UserGuildMemberTable = new();

    /// <summary>Server-clock ticks of the last full update of the guild; -1 before the first.</summary>
    public long _ChangeTime = -1;

    /// <summary>The full guild has been received, so the pages do not ask for it again.</summary>
    [XmlIgnore] public bool _IsRequest { get; set; }

    public UserGuildAllInfoData() => Reset();

    public virtual void Reset()
    {
        (_UserGuildData ??= new()).Reset(0);
        (_UserGuildMemberTable ??= new()).Reset();
        _ChangeTime = -1;
    }

    public void CopyFrom(UserGuildAllInfoData source) => CopyByFields(source);
}

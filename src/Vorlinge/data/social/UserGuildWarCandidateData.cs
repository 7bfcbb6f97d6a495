// A guild member who may be chosen for the war.
using Vorlinge.Foundation;

namespace Vorlinge.Data.Social;

/// <summary>
/// Carries one candidate row: a nested user record, its flags, times, player id and experience.
/// Fields runs the base fields first, then hands over _User through Optional, as that member may be
/// null, and the other values through Field. CopyFrom leaves the copying to CopyByFields.
/// </summary>
public class UserGuildWarCandidateData : TableData
{
    public UserBaseData? _User = new();
    public bool _GuildWarIntention;
    public long _GuildJoinTime;
    public bool _ParticipationAvailability;
    public bool _IsSelect;
    public long _LoginTime;
    public long _PlayerId;
    public int _Exp;
    public bool _IsParticipation;

    protected override void Fields(jSerializer s)
    {
        base.Fields(s);
        s.Optional(ref _User);
        s.Field(ref _GuildWarIntention);
        s.Field(ref _GuildJoinTime);
        s.Field(ref _ParticipationAvailability);
        s.Field(ref _IsSelect);
        s.Field(ref _LoginTime);
        s.Field(ref _PlayerId);
        s.Field(ref _Exp);
        s.Field(ref _IsParticipation);
    }

    public override void CopyFrom(object source) => CopyByFields((source as UserGuildWarCandidateData)!);
}

// One season of the hall of fame with its four top players.

namespace Vorlinge.Data.Modes;

public class HallOfFameData : TableData
{
    public int _year;
    public string _symbol = "";
    public int _season;
    public string _date = "";
    public string _winnerPlayerLink = "";
    public long _winnerAccountId;
    public string _winnerNickName = "";
    public string _winnerGuildName = "";
    public string _2ndPlayerLink = "";
    public long _2ndAccountId;
    public string _2ndNickName = "";
    public string _2ndGuildName = "";
    public string _3rdPlayerLink = "";
    public long _3rdAccountId;
    public string _3rdNickName = "";
    public string _3rdGuildName = "";
    public string _4thPlayerLink = "";
    public long _4thAccountId;
    public string _4thNickName = "";
    public string _4thGuildName = "";
    public string _link = "";

    protected override void Fields(jSerializer s)
    {
        base.Fields(s);
        s.Field(ref _year);
        s.Field(ref _symbol);
        s.Field(ref _season);
        s.Field(ref _date);
        s.Field(ref _winnerPlayerLink);
        s.Field(ref _winnerAccountId);
        s.Field(ref _winnerNickName);
        s.Field(ref _winnerGuildName);
        s.Field(ref _2ndPlayerLink);
        s.Field(ref _2ndAccountId);
        s.Field(ref _2ndNickName);
        s.Field(ref _2ndGuildName);
        s.Field(ref _3rdPlayerLink);
        s.Field(ref _3rdAccountId);
        s.Field(ref _3rdNickName);
        s.Field(ref _3rdGuildName);
        s.Field(ref _4thPlayerLink);
        s.Field(ref _4thAccountId);
        s.Field(ref _4thNickName);
        s.Field(ref _4thGuildName);
        s.Field(ref _link);
    }

    public override void CopyFrom(object source) => CopyByFields((HallOfFameData)source);
}

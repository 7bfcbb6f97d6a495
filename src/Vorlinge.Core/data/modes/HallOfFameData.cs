// One season of the hall of fame with its four top players.

namespace Vorlinge.Data.Modes;

/// <summary>
/// Carries one hall of fame row as plain fields. HallOfFameTable.Replace groups rows by _year and
/// sorts each group by _season, highest first, so changing either field afterwards leaves the row
/// in its old group and place. A place nobody filled keeps empty texts and account id 0.
/// </summary>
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

    public override void CopyFrom(object source) => CopyByFields((HallOfFameData)source);
}

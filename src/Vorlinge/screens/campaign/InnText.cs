// The string-table ids of the inn's and exploration's own texts.
namespace Vorlinge.Screens.Campaign;

public static class InnText
{
    public const int Title = 765000, Missions = 765001, SendAll = 765002, CollectAll = 765003, Send = 765004, Info = 765005,
        RecommendedPower = 765006, NoMissions = 765007, Finished = 765008, NameAndGrade = 765009, NoMission = 765010, ChooseMission = 765011,
        MonstersSent = 765012, Success = 765013, MissionOver = 765014, ExchangeText = 765015, ExchangeTitle = 765016, Exchange = 765017,
        RenewText = 765018, RenewTitle = 765019, Renew = 765020, NothingToSend = 765021, NothingToCollect = 765022, PickerTitle = 765023,
        SortPower = 765024, SortAttribute = 765025, PickerGuide = 765026, NoFreeMonster = 765027, ChosenCount = 765028,
        EnemyWeakPoints = 765029, SuccessRate = 765030, NoMonsterChosen = 765036, StartTitle = 765037, StartInfo = 765038,
        StartAway = 765040, Accomplished = 765042, Failed = 765043, Collected = 765044, Sold = 765045,
        DispatchTitle = 765046, NoFreeMonsterForMission = 765047, Started = 765048, DispatchHint = 765049, NewMissionsIn = 765050,
        Collect = 765051, RateInfo = 765052, MissionFallbackName = 765053, Close = 765054, TapToContinue = 765055, Powder = 765056,
        ExploreInfo = 765100, ExploreRefresh = 765101, ExploreOpponent = 765102, ExploreTrophies = 765103, ExploreReward = 765104,
        ExploreNoOpponent = 765105, ExploreWon = 765106, ExploreNoCompass = 765107, ExploreTokenTitle = 765108, ExploreTokenText = 765109,
        ExploreTokenInfo = 765110, ExploreRefreshText = 765111, ExploreRefreshPaid = 765112, ExploreRefreshWait = 765113, ExploreRefreshFree = 765114,
        ExploreStart = 765115, ExploreCancel = 765116;

    /// <summary>The attribute names, fire to dark, at this id plus the attribute's number.</summary>
    public const int AttributeName0 = 765030;

    /// <summary>What beats an attribute, said as a tooltip, at this id plus the attribute's number.</summary>
    public const int AttributeTip0 = 765060;
}

// The string-table ids of the inn's and exploration's own texts.
namespace Vorlinge.Screens.Campaign;

/// <summary>
/// Holds the numbers by which inn and exploration texts are looked up, so the wording itself stays
/// in the string table. Only the attribute names are reached by arithmetic: attribute number 2
/// gives 10495 + 2 = 10497.
/// </summary>
public static class InnText
{
    /// <summary>
    /// Each id stands alone, and neither the order here nor a likeness of names says anything about
    /// its number: ExploreRefreshText is 12456 but ExploreRefreshPaid is 12480, and NoMissions
    /// (10297) and NoMission (10489) are two separate entries. As constants they are copied into
    /// the code that uses them at compile time, so a changed id needs its users rebuilt.
    /// </summary>
    public const int Title = 765000, Missions = 11612, SendAll = 12541, CollectAll = 12542, Send = 765004, Info = 10566,
        RecommendedPower = 11139, NoMissions = 10297, Finished = 10487, NameAndGrade = 10488, NoMission = 10489, ChooseMission = 11929,
        MonstersSent = 10490, Success = 10492, MissionOver = 10100, FinishedLine = 11573, ExchangeText = 10319, ExchangeTitle = 10320, ExchangePaid = 10093, Exchange = 765017,
        RenewText = 11143, RenewTitle = 11144, Renew = 11145, NothingToSend = 12546, NothingToCollect = 12547, PickerTitle = 10493,
        SortPower = 11872, SortAttribute = 10313, PickerGuide = 11715, NoFreeMonster = 11930, ChosenCount = 10494,
        EnemyWeakPoints = 10580, SuccessRate = 10581, PopupSuccessRate = 10609, NoMonsterChosen = 10321, StartTitle = 10322, StartInfo = 10608,
        StartAway = 10610, Accomplished = 11940, Failed = 11941,
        DispatchTitle = 12549, NoFreeMonsterForMission = 12568, Started = 12548, DispatchHint = 12676, NewMissionsIn = 765050,
        Collect = 765051, RateInfo = 765052, MissionFallbackName = 765053, Close = 765054, TapToContinue = 765055, Powder = 765056,
        ExploreInfo = 12452, ExploreRefresh = 12455, ExploreOpponent = 11108, ExploreTrophies = 12453, ExploreReward = 12454,
        ExploreNoOpponent = 765105, ExploreWon = 11227, ExploreNoCompass = 12533, ExploreTokenTitle = 12458, ExploreTokenText = 12459,
        ExploreTokenInfo = 12460, ExploreRefreshText = 12456, ExploreRefreshPaid = 12480, ExploreRefreshWait = 12457,
        ExploreStart = 10018, ExploreCancel = 10019;

    /// <summary>The attribute names, fire to dark, at this id plus the attribute's number.</summary>
    public const int AttributeName0 = 10495;
}

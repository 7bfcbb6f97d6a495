// The draft page's texts, by their rows in the string table.
namespace Vorlinge.Screens.Arena.Draft;

public static class DraftTexts
{
    public const int BanTitle = 11620, BanStart = 11621, BanButton = 11622, BanGuide = 11623, Ready = 11624, WaitEnemy = 11625,
        BanResult = 11626, EditStart = 11627, EditTitle = 11628, EditGuide = 11629, ReadyButton = 11630, BattleStart = 11631,
        Anonymous = 12005, NoBans = 12024, NoAdds = 12025, Spells = 10455, StartTitle = 10427;

    public const int BattleSoon = 11718;

    public const int BansSent = 767017, YourBans = 767019, LostBans = 767020, RightBans = 767021, LeftBans = 767022;

    /// <summary>The row's text; the id itself when the content lacks the row, so a missing row shows.</summary>
    public static string Get(int id) => Battle.UIPage_Battle.TextOr(id, $"#{id}");
}

// The draft page's texts, by their rows in the string table.
namespace Vorlinge.Screens.Arena.Draft;

public static class DraftTexts
{
    public const int BanTitle = 767000, BanStart = 767001, BanButton = 767002, BanGuide = 767003, Ready = 767004, WaitEnemy = 767005,
        BanResult = 767006, EditStart = 767007, EditTitle = 767008, EditGuide = 767009, ReadyButton = 767010, BattleStart = 767011,
        BattleSoon = 767012, Anonymous = 767013, NoBans = 767014, NoAdds = 767015, Spells = 767016, BansSent = 767017, StartTitle = 767018,
        YourBans = 767019, LostBans = 767020, RightBans = 767021, LeftBans = 767022;

    /// <summary>The row's text; the id itself when the content lacks the row, so a missing row shows.</summary>
    public static string Get(int id) => Battle.UIPage_Battle.TextOr(id, $"#{id}");
}

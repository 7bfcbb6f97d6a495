// The conditions a product row may set on its buyer, judged by the server before anything is paid:
// an arena grade or a trophy count the player must have reached. The client shows the condition on
// the card, but only the server's refusal keeps a player below it from buying.
using Vorlinge.Data.Modes;
using Vorlinge.Data.Social;

namespace Vorlinge.Server.Game.Commands;

internal static class PurchaseConditions
{
    /// <summary>Refuses the purchase of a product whose condition the player does not meet; nothing is written.</summary>
    public static void Require(GameCommandContext context, long player, EconomyTables.Product? row)
    {
        if (row is null || Met(row.Condition, row.ConditionValue, Trophy(context, player)))
            return;
        throw new GameCommandException(GameErrorCode.PURCHASE_CONDITION_NOT_MET, $"the product's {row.Condition} condition ({row.ConditionValue}) is not met");
    }

    /// <summary>
    /// Whether trophies meet a condition. A grade term holds when the group of the player's grade
    /// reaches the group of the grade named, the same test the card makes; a term in the lowest
    /// ranked group holds for anyone, as the card shows no condition for it. Conditions judged
    /// elsewhere, or not kept by this server, hold here.
    /// </summary>
    public static bool Met(PURCHASE_CONDITION_TYPE condition, int value, long trophy) => condition switch
    {
        PURCHASE_CONDITION_TYPE.TROPHY_TERM => trophy >= value,
        PURCHASE_CONDITION_TYPE.GRADE_TERM => ArenaTrophyGradeTable.GroupOf(value) is var group
            && (group <= (int)ArenaTrophyGradeTable.eGRADE.BRONZE || ArenaTrophyGradeTable.GroupOf(ArenaGrades.Of(trophy)) >= group),
        _ => true,
    };

    static long Trophy(GameCommandContext context, long player) =>
        context.Scalar("SELECT trophy FROM players WHERE id = $p", ("$p", player)) as long? ?? 0;
}

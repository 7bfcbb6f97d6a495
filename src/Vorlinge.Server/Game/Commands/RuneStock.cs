// What a developer run of the rune screens, and their tests, hand the signed-in player: a wallet
// for crafting, enchanting, imbuing and reappraising, and one locked legend rune with four
// sub-options to reappraise. No command reaches it; it writes the store as a purchase would.

namespace Vorlinge.Server.Game.Commands;

public static class RuneStock
{
    public static readonly IReadOnlyList<(CURRENCY_TYPE Type, long Amount)> Wallet =
    [
        (CURRENCY_TYPE.RUNE_POWDER, 5000), (CURRENCY_TYPE.MANA, 200000), (CURRENCY_TYPE.RUNE_SCROLL, 50),
        (CURRENCY_TYPE.ANCIENT_CRYSTAL, 5000), (CURRENCY_TYPE.RUNE_REAPPRAISAL_STONE, 20), (CURRENCY_TYPE.MAGIC_POWDER, 2000),
        (CURRENCY_TYPE.RUNE_ENCHANTSTONE_RARE, 120), (CURRENCY_TYPE.RUNE_ENCHANTSTONE_EPIC, 5),
    ];

    /// <summary>Sets the wallet's amounts and adds the legend rune (slot 1, a set of the first basic group); gives the rune's id, 0 when the content has no legend rows.</summary>
    public static long Give(GameStore store, string contentRoot, long player)
    {
        foreach ((CURRENCY_TYPE type, long amount) in Wallet)
            store.Scalar("INSERT INTO currencies (player_id, currency_type, amount) VALUES ($p, $t, $a) ON CONFLICT (player_id, currency_type) DO UPDATE SET amount = $a",
                ("$p", player), ("$t", (int)type), ("$a", amount));
        EconomyTables tables = EconomyTables.Load(contentRoot, null);
        if (tables.RuneOptions.FirstOrDefault(o => o.Kind == RUNE_OPTION_TYPE.MAIN && o.Grade == GRADE_TYPE.LEGEND && o.Slot == 1) is not { } main)
            return 0;
        List<STAT_TYPE> subs = [.. tables.SubOptions(GRADE_TYPE.LEGEND, 1).Select(o => o.Stat).Where(s => s != main.Stat).Distinct().Take(RuneFunctionCommands.SubLines)];
        STAT_TYPE set = tables.RuneSets.Where(s => !s.Ancient).OrderBy(s => s.Group).Select(s => s.Stat).FirstOrDefault();
        long rune = Convert.ToInt64(store.Scalar(
            "INSERT INTO runes (player_id, grade, slot, main, main_value, set_option, imbue_count, lock) VALUES ($p, $g, 1, $m, $v, $s, 5, 1) RETURNING id",
            ("$p", player), ("$g", (int)GRADE_TYPE.LEGEND), ("$m", (int)main.Stat), ("$v", main.Min), ("$s", (int)set)), System.Globalization.CultureInfo.InvariantCulture);
        for (int line = 1; line <= subs.Count; line++)
            store.Scalar("INSERT INTO rune_lines (rune_id, pending, line, stat, value, grade) VALUES ($r, 0, $l, $s, 10000, 1)",
                ("$r", rune), ("$l", line), ("$s", (int)subs[line - 1]));
        return rune;
    }
}

// What a rune becomes beyond its level: imbues, the reset of a legend rune's imbues and the
// reappraisal of its options. An imbue works through the option lines one after the other,
// starting at the first line the rune's grade leaves empty: an empty line draws a sub-option of
// the rune's grade and slot, a filled one grows by its row's step, and every line keeps what
// imbues added so that a reset takes exactly that back. A reappraisal draws new lines (keeping up
// to two held ones) and a new allowance into pending lines; the rune keeps its own until the
// player confirms the draw. Prices come from the imbue rows and the constants, every draw from
// the server's generator.

namespace Vorlinge.Server.Game.Commands;

public sealed class RuneFunctionCommands : GameCommandFamily
{
    /// <summary>The prefix line and the four sub-option lines of a rune.</summary>
    public const int PrefixLine = 0, SubLines = 4;

    /// <summary>Most sub-options a reappraisal keeps.</summary>
    public const int MaxHeld = 2;

    const int Keep = 1, Take = 2;

    public override void Register(GameCommandTable table)
    {
        table.Add("RuneMagicScroll", RuneMagicScroll);
        table.Add("RuneResetImbueCount", RuneResetImbueCount);
        table.Add("RuneReappraisal", RuneReappraisal);
        table.Add("RuneReappraisalConfirm", RuneReappraisalConfirm);
    }

    sealed record Line(STAT_TYPE Stat, int Value, int Grade, int Imbued);

    sealed record State(long Id, GRADE_TYPE Grade, int Slot, int ImbueCount, int Used, STAT_TYPE Main, STAT_TYPE Set);

    static State Owned(GameCommandContext context, long player, long id)
    {
        using SqliteCommand command = context.Sql("SELECT grade, slot, imbue_count, used_imbue_count, main, set_option FROM runes WHERE id = $i AND player_id = $p",
            ("$i", id), ("$p", player));
        using SqliteDataReader r = command.ExecuteReader();
        if (!r.Read())
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "rune not owned");
        int allowance = r.IsDBNull(2) ? (int)EconomyTables.For(context).Constant("RUNE_IMBUE_COUNT") : (int)r.GetInt64(2);
        return new State(id, (GRADE_TYPE)r.GetInt64(0), (int)r.GetInt64(1), allowance, (int)r.GetInt64(3), (STAT_TYPE)r.GetInt64(4),
            (STAT_TYPE)r.GetInt64(5));
    }

    static Dictionary<int, Line> Lines(GameCommandContext context, long rune, bool pending)
    {
        var lines = new Dictionary<int, Line>();
        using SqliteCommand command = context.Sql("SELECT line, stat, value, grade, imbued FROM rune_lines WHERE rune_id = $r AND pending = $d",
            ("$r", rune), ("$d", pending ? 1 : 0));
        using SqliteDataReader r = command.ExecuteReader();
        while (r.Read())
            lines[(int)r.GetInt64(0)] = new Line((STAT_TYPE)r.GetInt64(1), (int)r.GetInt64(2), (int)r.GetInt64(3), (int)r.GetInt64(4));
        return lines;
    }

    static void Write(GameCommandContext context, long rune, bool pending, int line, Line value) => context.Execute(
        """
        INSERT INTO rune_lines (rune_id, pending, line, stat, value, grade, imbued) VALUES ($r, $d, $l, $s, $v, $g, $m)
        ON CONFLICT (rune_id, pending, line) DO UPDATE SET stat = $s, value = $v, grade = $g, imbued = $m
        """, ("$r", rune), ("$d", pending ? 1 : 0), ("$l", line), ("$s", (int)value.Stat), ("$v", value.Value), ("$g", value.Grade), ("$m", value.Imbued));

    static bool HasPendingDraw(GameCommandContext context, long rune) =>
        context.Scalar("SELECT 1 FROM rune_reappraisals WHERE rune_id = $r", ("$r", rune)) != null;

    /// <summary>Adds a rune's imbue counters and option lines to its reply object.</summary>
    internal static JsonObject WithLines(GameCommandContext context, long player, JsonObject rune)
    {
        long id = rune["id"]!.GetValue<long>();
        State state = Owned(context, player, id);
        rune["set_option"] = (int)state.Set;
        return Describe(rune, state.ImbueCount, state.Used, Lines(context, id, pending: false));
    }

    /// <summary>
    /// Makes a new rune of a grade and slot: the main stat of its grade and slot at a value of its
    /// range, a prefix by chance, the sub-options its grade counts, a set of the craft group (any
    /// basic set for group 0 or a group without sets) and its imbue allowance. Gives its id.
    /// </summary>
    internal static long Make(GameCommandContext context, long player, GRADE_TYPE grade, int slot, int setGroup)
    {
        EconomyTables tables = EconomyTables.For(context);
        ServerRandom random = context.Random;
        bool ancient = slot > RuneCommands.BasicSlots;
        EconomyTables.RuneOption? main = tables.RuneOptions.FirstOrDefault(o => o.Kind == RUNE_OPTION_TYPE.MAIN && o.Grade == grade && o.Slot == slot);
        List<EconomyTables.RuneSet> sets = [.. tables.RuneSets.Where(s => s.Ancient == ancient && s.Group == setGroup)];
        if (sets.Count == 0)
            sets = [.. tables.RuneSets.Where(s => s.Ancient == ancient)];
        STAT_TYPE set = sets.Count > 0 ? sets[random.Next(sets.Count)].Stat : STAT_TYPE.NONE;
        int allowance = (int)tables.Constant("RUNE_IMBUE_COUNT")
            + (Chance(random, tables.Constant("RUNE_IMBUE_ADD_CHANCE")) ? (int)tables.Constant("RUNE_IMBUE_COUNT_ADD") : 0);
        long id = (long)context.Scalar(
            """
            INSERT INTO runes (player_id, grade, slot, main, main_value, set_option, imbue_count) VALUES ($p, $g, $s, $m, $v, $set, $c) RETURNING id
            """, ("$p", player), ("$g", (int)grade), ("$s", slot), ("$m", (int)(main?.Stat ?? STAT_TYPE.NONE)),
            ("$v", main == null ? 0 : Roll(random, main.Min, main.Max, main.Gap)), ("$set", (int)set), ("$c", allowance))!;

        List<EconomyTables.RuneOption> free = [.. tables.SubOptions(grade, slot).Where(o => o.Stat != main?.Stat)];
        void Draw(int line)
        {
            if (free.Count == 0)
                return;
            EconomyTables.RuneOption row = free[random.Next(free.Count)];
            free.RemoveAll(o => o.Stat == row.Stat);
            Write(context, id, false, line, new Line(row.Stat, Roll(random, row.Min, row.Max, row.Gap), 0, 0));
        }
        if (Chance(random, tables.Constant("RUNE_PREFIX_CHANCE")))
            Draw(PrefixLine);
        long counted = tables.Constant($"RUNE_SUB_COUNT_{grade}");
        for (int line = 1; line <= Math.Min(SubLines, counted > 0 ? counted : (int)grade); line++)
            Draw(line);
        return id;
    }

    /// <summary>A main stat grows by its row's least step for every level.</summary>
    internal static void SetMainValue(GameCommandContext context, long rune, GRADE_TYPE grade, int slot, int level)
    {
        if (EconomyTables.For(context).RuneOptions.FirstOrDefault(o => o.Kind == RUNE_OPTION_TYPE.MAIN && o.Grade == grade && o.Slot == slot) is { } main)
            context.Execute("UPDATE runes SET main_value = $v WHERE id = $i AND main = $m", ("$v", main.Min + main.StepMin * level), ("$i", rune), ("$m", (int)main.Stat));
    }

    static JsonObject Describe(JsonObject rune, int imbueCount, int used, Dictionary<int, Line> lines)
    {
        rune["imbue_count"] = imbueCount;
        rune["used_imbue_count"] = used;
        Line? prefix = lines.GetValueOrDefault(PrefixLine);
        rune["prefix"] = (int)(prefix?.Stat ?? STAT_TYPE.NONE);
        rune["prefix_value"] = prefix?.Value ?? 0;
        rune["prefix_grade"] = prefix?.Grade ?? 0;
        var subs = new JsonArray();
        for (int line = 1; line <= SubLines; line++)
        {
            Line? sub = lines.GetValueOrDefault(line);
            subs.Add(new JsonObject { ["kind"] = (int)(sub?.Stat ?? STAT_TYPE.NONE), ["value"] = sub?.Value ?? 0, ["grade"] = sub?.Grade ?? 0 });
        }
        rune["sub_options"] = subs;
        return rune;
    }

    /// <summary>A value of a range of <paramref name="gap"/> evenly spaced values from min to max (max alone for one value).</summary>
    static int Roll(ServerRandom random, int min, int max, int gap) =>
        gap <= 1 ? max : min + (max - min) / (gap - 1) * random.Next(gap);

    static bool Chance(ServerRandom random, long tenThousandths) => random.Next(10000) < tenThousandths;

    static JsonObject RuneMagicScroll(GameCommandContext context)
    {
        long player = context.PlayerId;
        State rune = Owned(context, player, context.RequiredLong("rune_id", 1));
        if (HasPendingDraw(context, rune.Id))
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "a reappraisal awaits its choice");
        if (rune.Used >= rune.ImbueCount)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "no imbue left");
        EconomyTables tables = EconomyTables.For(context);
        EconomyTables.RuneImbue price = tables.RuneImbues.FirstOrDefault(i => i.Grade == rune.Grade && i.Ancient == rune.Slot > RuneCommands.BasicSlots)
            ?? throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the rune takes no imbue");

        // The line after those the grade fills, then on through the lines in turn.
        int line = ((int)rune.Grade + rune.Used) % SubLines + 1;
        Dictionary<int, Line> lines = Lines(context, rune.Id, pending: false);
        List<EconomyTables.RuneOption> rows = [.. tables.SubOptions(rune.Grade, rune.Slot)];
        ServerRandom random = context.Random;
        Line? current = lines.GetValueOrDefault(line);
        // A new line takes a stat the rune does not carry yet while one is left.
        List<EconomyTables.RuneOption> fresh = rows.FindAll(o => o.Stat != rune.Main && !lines.Values.Any(l => l.Stat == o.Stat));
        if (fresh.Count == 0)
            fresh = rows;
        EconomyTables.RuneOption? row = current == null
            ? fresh.Count > 0 ? fresh[random.Next(fresh.Count)] : null
            : rows.FirstOrDefault(o => o.Stat == current.Stat);
        if (row == null)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the rune's line has no option row");

        int[] paid = [(int)CURRENCY_TYPE.RUNE_SCROLL, (int)CURRENCY_TYPE.MANA, (int)CURRENCY_TYPE.MAGIC_POWDER, (int)CURRENCY_TYPE.ESSENCE_ANCIENTRUNES];
        Wallet.Pay(context, player, paid[0], price.Scrolls);
        if (price.Mana > 0)
            Wallet.Pay(context, player, paid[1], price.Mana);
        else
        {
            // A powder imbue spends the essence of ancient runes first and magic powder for the rest.
            long essence = Math.Min(Wallet.Held(context, player, paid[3]), price.Powder);
            Wallet.Pay(context, player, paid[3], essence);
            Wallet.Pay(context, player, paid[2], price.Powder - essence);
        }

        int gain = Roll(random, row.StepMin, row.StepMax, row.StepGap);
        Write(context, rune.Id, false, line, current == null
            ? new Line(row.Stat, gain, 0, gain)
            : current with { Value = current.Value + gain, Imbued = current.Imbued + gain });
        context.Execute("UPDATE runes SET used_imbue_count = used_imbue_count + 1 WHERE id = $i", ("$i", rune.Id));
        return new JsonObject
        {
            ["rune"] = RuneCommands.OwnedRune(context, player, rune.Id),
            ["assets"] = Wallet.Assets(context, player, paid),
        };
    }

    static void RequireLegend(State rune)
    {
        if (rune.Grade != GRADE_TYPE.LEGEND)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "only a legend rune");
    }

    static JsonObject RuneResetImbueCount(GameCommandContext context)
    {
        long player = context.PlayerId;
        State rune = Owned(context, player, context.RequiredLong("rune_id", 1));
        RequireLegend(rune);
        if (rune.Used < 1 || HasPendingDraw(context, rune.Id))
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "nothing to reset");
        const int crystals = (int)CURRENCY_TYPE.ANCIENT_CRYSTAL;
        Wallet.Pay(context, player, crystals, EconomyTables.For(context).Constant("RUNE_RESET_IMBUE_COST_ANCIENTCRYSTAL"));
        // What imbues added comes off; a line that only imbues filled is empty again.
        context.Execute("UPDATE rune_lines SET value = value - imbued, imbued = 0 WHERE rune_id = $r AND pending = 0", ("$r", rune.Id));
        context.Execute("DELETE FROM rune_lines WHERE rune_id = $r AND pending = 0 AND value <= 0", ("$r", rune.Id));
        context.Execute("UPDATE runes SET used_imbue_count = 0 WHERE id = $i", ("$i", rune.Id));
        return new JsonObject
        {
            ["rune"] = RuneCommands.OwnedRune(context, player, rune.Id),
            ["asset"] = new JsonObject { ["currency_type"] = crystals, ["value"] = Wallet.Held(context, player, crystals) },
        };
    }

    static List<STAT_TYPE> Held(GameCommandContext context, Dictionary<int, Line> lines)
    {
        var held = new List<STAT_TYPE>();
        if (context.Body["hold_sub_options"] is null)
            return held;
        if (context.Body["hold_sub_options"] is not JsonArray array || array.Count > MaxHeld)
            throw GameCommandException.BadRequest("\"hold_sub_options\" must be an array of at most two stats");
        foreach (JsonNode? node in array)
        {
            if (node is not JsonValue value || value.GetValueKind() != JsonValueKind.Number || !value.TryGetValue(out int stat)
                || held.Contains((STAT_TYPE)stat) || !lines.Any(l => l.Key > PrefixLine && l.Value.Stat == (STAT_TYPE)stat && stat != 0))
                throw GameCommandException.BadRequest("a held stat is not one of the rune's sub-options");
            held.Add((STAT_TYPE)stat);
        }
        return held;
    }

    static JsonObject RuneReappraisal(GameCommandContext context)
    {
        long player = context.PlayerId;
        long id = context.RequiredLong("rune_id", 1);
        State rune = Owned(context, player, id);
        RequireLegend(rune);
        // One draw waits at a time, the one a new login brings back; drawing again on its rune replaces it.
        if (PendingDraw(context, player) is { } waiting && waiting["rune_id"]!.GetValue<long>() != id)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "another rune's reappraisal awaits its choice");
        Dictionary<int, Line> lines = Lines(context, id, pending: false);
        List<STAT_TYPE> held = Held(context, lines);
        bool stones = context.Body["use_reappraisal_stone"] is JsonValue flag && flag.GetValueKind() is JsonValueKind.True or JsonValueKind.False
            ? flag.GetValue<bool>()
            : throw GameCommandException.BadRequest("\"use_reappraisal_stone\" must be true or false");

        EconomyTables tables = EconomyTables.For(context);
        string holding = held.Count == 0 ? "NO_HOLD" : $"{held.Count}_HOLD";
        int currency = (int)(stones ? CURRENCY_TYPE.RUNE_REAPPRAISAL_STONE : CURRENCY_TYPE.ANCIENT_CRYSTAL);
        Wallet.Pay(context, player, currency,
            tables.Constant(stones ? $"RUNE_REAPPRAISAL_STONE_COST_{holding}" : $"RUNE_REAPPRAISAL_COST_ANCIENTCRYSTAL_{holding}"));

        // Held lines stay where they are; every other line and the prefix draw a stat the rune
        // does not carry yet, a line grade, and the value that grade stands for.
        ServerRandom random = context.Random;
        List<EconomyTables.RuneOption> rows = [.. tables.SubOptions(rune.Grade, rune.Slot)];
        var taken = new HashSet<STAT_TYPE>(held) { rune.Main };
        var drawn = new Dictionary<int, Line>();
        Line? Draw()
        {
            List<EconomyTables.RuneOption> free = rows.FindAll(o => !taken.Contains(o.Stat));
            if (free.Count == 0)
                return null;
            EconomyTables.RuneOption row = free[random.Next(free.Count)];
            taken.Add(row.Stat);
            int grade = random.Next(4);
            int value = tables.ReappraisalValues.TryGetValue((rune.Grade, row.Stat), out int[]? values) ? values[grade] : Roll(random, row.Min, row.Max, row.Gap);
            return new Line(row.Stat, value, grade, 0);
        }
        for (int line = 1; line <= SubLines; line++)
            if (lines.GetValueOrDefault(line) is { } kept && held.Contains(kept.Stat))
                drawn[line] = kept with { Imbued = 0 };
        for (int line = 1; line <= SubLines; line++)
            if (!drawn.ContainsKey(line) && Draw() is { } line1)
                drawn[line] = line1;
        if (Chance(random, tables.Constant("RUNE_PREFIX_CHANCE")) && Draw() is { } prefix)
            drawn[PrefixLine] = prefix;
        int imbueCount = (int)tables.Constant("RUNE_IMBUE_COUNT")
            + (Chance(random, tables.Constant("RUNE_IMBUE_ADD_CHANCE")) ? (int)tables.Constant("RUNE_IMBUE_COUNT_ADD") : 0);

        context.Execute("DELETE FROM rune_lines WHERE rune_id = $r AND pending = 1", ("$r", id));
        foreach ((int line, Line value) in drawn)
            Write(context, id, true, line, value);
        context.Execute("INSERT INTO rune_reappraisals (rune_id, imbue_count) VALUES ($r, $c) ON CONFLICT (rune_id) DO UPDATE SET imbue_count = $c",
            ("$r", id), ("$c", imbueCount));
        return new JsonObject
        {
            ["rune_temp_option"] = Describe(new JsonObject { ["id"] = id }, imbueCount, 0, drawn),
            ["assets"] = Wallet.Assets(context, player, currency),
        };
    }

    /// <summary>
    /// A reappraisal the player has not chosen on yet ("rune_id" and its "rune_temp_option"), so
    /// that a new login brings the choice back; none when no draw waits.
    /// </summary>
    internal static JsonObject? PendingDraw(GameCommandContext context, long player)
    {
        long id;
        long imbueCount;
        using (SqliteCommand command = context.Sql(
                   "SELECT d.rune_id, d.imbue_count FROM rune_reappraisals d JOIN runes r ON r.id = d.rune_id WHERE r.player_id = $p ORDER BY d.rune_id LIMIT 1",
                   ("$p", player)))
        using (SqliteDataReader r = command.ExecuteReader())
        {
            if (!r.Read())
                return null;
            (id, imbueCount) = (r.GetInt64(0), r.GetInt64(1));
        }
        return new JsonObject
        {
            ["rune_id"] = id,
            ["rune_temp_option"] = Describe(new JsonObject { ["id"] = id }, (int)imbueCount, 0, Lines(context, id, pending: true)),
        };
    }

    static JsonObject RuneReappraisalConfirm(GameCommandContext context)
    {
        long player = context.PlayerId;
        long id = context.RequiredLong("rune_id", 1);
        Owned(context, player, id);
        int confirm = context.RequiredInt("confirm", Keep, Take);
        if (context.Scalar("SELECT imbue_count FROM rune_reappraisals WHERE rune_id = $r", ("$r", id)) is not long imbueCount)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "no reappraisal awaits a choice");
        if (confirm == Take)
        {
            context.Execute("DELETE FROM rune_lines WHERE rune_id = $r AND pending = 0", ("$r", id));
            context.Execute("UPDATE rune_lines SET pending = 0 WHERE rune_id = $r AND pending = 1", ("$r", id));
            context.Execute("UPDATE runes SET imbue_count = $c, used_imbue_count = 0 WHERE id = $i", ("$c", imbueCount), ("$i", id));
        }
        else
            context.Execute("DELETE FROM rune_lines WHERE rune_id = $r AND pending = 1", ("$r", id));
        context.Execute("DELETE FROM rune_reappraisals WHERE rune_id = $r", ("$r", id));
        return new JsonObject { ["rune"] = RuneCommands.OwnedRune(context, player, id) };
    }
}

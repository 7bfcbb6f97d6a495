// The invitation rewards: a new player whose first login names an inviter (the account id the
// invitation link carries) is that player's invitee for good. For every invitee the inviter
// collects each step of the reward table once the invitee's best arena grade has reached the
// step's grade; a step is paid once, whatever is asked again.
using Vorlinge.Data.Social;

namespace Vorlinge.Server.Game.Commands;

internal static class InviteCommands
{
    /// <summary>Invited players a page of the list holds.</summary>
    public const int PageLines = 10;

    /// <summary>The highest page a collect-all reaches.</summary>
    public const int MaxRewardAllPage = 3;

    /// <summary>A step's state: neither collectable nor collected, collected, ready to collect.</summary>
    public const int Waiting = UserInviteFriendTable.RewardWaiting, Collected = UserInviteFriendTable.RewardCollected, Ready = UserInviteFriendTable.RewardReady;

    /// <summary>Records the inviter a new player's first login names; an unknown id or the player himself is ignored.</summary>
    public static void RecordInvitation(GameCommandContext context, long invitee)
    {
        if (context.Body["invite_code"] is null)
            return;
        long inviter = JsonRead(context.Body["invite_code"]);
        if (inviter == invitee || !SocialRows.PlayerExists(context, inviter))
        {
            context.Options.Log?.Invoke($"game server: invitation of {invitee} names no other player; not recorded");
            return;
        }
        context.Execute("INSERT INTO friend_invites (invitee_id, inviter_id, at) VALUES ($e, $r, $t) ON CONFLICT (invitee_id) DO NOTHING",
            ("$e", invitee), ("$r", inviter), ("$t", context.NowSeconds));
    }

    static long JsonRead(JsonNode? node) =>
        node is JsonValue v && (v.TryGetValue(out long id) || long.TryParse(v.ToString(), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out id)) ? id : 0;

    // The best grade an invitee has reached: by the better of his season's best and his trophies now.
    static int BestGrade(GameCommandContext context, long invitee)
    {
        long trophy = context.Scalar("SELECT MAX(p.trophy, COALESCE(a.best_trophy, 0)) FROM players p LEFT JOIN arena_records a ON a.player_id = p.id WHERE p.id = $p",
            ("$p", invitee)) as long? ?? 0;
        return ArenaGrades.Of(trophy);
    }

    static int State(GameCommandContext context, long invitee, EconomyTables.InviteReward step, int grade) =>
        context.Scalar("SELECT 1 FROM invite_reward_claims WHERE inviter_id = $r AND invitee_id = $e AND reward_id = $i",
            ("$r", context.PlayerId), ("$e", invitee), ("$i", step.Id)) != null ? Collected
        : grade >= step.Grade ? Ready : Waiting;

    static List<long> Invitees(GameCommandContext context, int fromPage, int toPage) =>
        context.Longs("SELECT invitee_id FROM friend_invites WHERE inviter_id = $r ORDER BY at, invitee_id LIMIT $n OFFSET $o",
            ("$r", context.PlayerId), ("$n", (toPage - fromPage + 1) * PageLines), ("$o", (fromPage - 1) * PageLines));

    /// <summary>One page of the invited players, each with the state of every reward step; "count" is all of them.</summary>
    public static JsonObject InviteFriendList(GameCommandContext context)
    {
        int page = context.Body["page"] is null ? 1 : context.RequiredInt("page", 1, 100000);
        IReadOnlyList<EconomyTables.InviteReward> steps = EconomyTables.For(context).InviteRewards;
        var members = new JsonArray();
        foreach (long invitee in Invitees(context, page, page))
        {
            JsonObject member = SocialRows.Profile(context, invitee) ?? new JsonObject { ["account_id"] = invitee };
            // The inviter's page shows each invited player in his own portrait.
            SocialRows.AddIcon(context, member, invitee);
            int grade = BestGrade(context, invitee);
            member["grade"] = grade;
            var rewards = new JsonArray();
            foreach (EconomyTables.InviteReward step in steps)
                rewards.Add(new JsonObject { ["id"] = step.Id, ["reward"] = State(context, invitee, step, grade) });
            member["rewards"] = rewards;
            members.Add(member);
        }
        long count = context.Scalar("SELECT COUNT(*) FROM friend_invites WHERE inviter_id = $r", ("$r", context.PlayerId)) as long? ?? 0;
        // The player's own code, which the link he shares carries and a new player's first login names.
        return new JsonObject { ["count"] = count, ["members"] = members, ["new_friend"] = 0, ["invite_code"] = context.PlayerId.ToString(System.Globalization.CultureInfo.InvariantCulture) };
    }

    /// <summary>
    /// Collects one ready step of one invitee ("flag" 0 with "friend_id" and "reward_id"), or every
    /// ready step of the invitees on the pages up to "page", at most the third ("flag" 1).
    /// </summary>
    public static JsonObject InviteFriendReward(GameCommandContext context)
    {
        int flag = context.RequiredInt("flag", 0, 1);
        IReadOnlyList<EconomyTables.InviteReward> steps = EconomyTables.For(context).InviteRewards;
        var due = new List<(long Invitee, EconomyTables.InviteReward Step)>();
        if (flag == 0)
        {
            long invitee = context.RequiredLong("friend_id", 1);
            long id = context.RequiredLong("reward_id", 1);
            if (context.Scalar("SELECT 1 FROM friend_invites WHERE invitee_id = $e AND inviter_id = $r", ("$e", invitee), ("$r", context.PlayerId)) == null
                || steps.FirstOrDefault(s => s.Id == id) is not { } step)
                throw GameCommandException.BadRequest("no such invited player or reward step");
            if (State(context, invitee, step, BestGrade(context, invitee)) != Ready)
                throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "that step is not ready or already collected");
            due.Add((invitee, step));
        }
        else
        {
            int page = Math.Min(context.RequiredInt("page", 1, 100000), MaxRewardAllPage);
            foreach (long invitee in Invitees(context, 1, page))
            {
                int grade = BestGrade(context, invitee);
                due.AddRange(steps.Where(s => State(context, invitee, s, grade) == Ready).Select(s => (invitee, s)));
            }
            if (due.Count == 0)
                throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "no step is ready");
        }
        var items = new JsonArray();
        foreach ((long invitee, EconomyTables.InviteReward step) in due)
        {
            context.Execute("INSERT INTO invite_reward_claims (inviter_id, invitee_id, reward_id) VALUES ($r, $e, $i)",
                ("$r", context.PlayerId), ("$e", invitee), ("$i", step.Id));
            Wallet.Grant(context, context.PlayerId, step.Type, step.Value, step.Count, items);
        }
        return new JsonObject
        {
            ["rewards"] = new JsonObject { ["items"] = items },
            ["currency"] = LoginCommands.CurrencyTotals(context, context.PlayerId),
        };
    }
}

// Friends between players of this server: a request waits until its receiver accepts or rejects
// it; a request to a player who already asked this player makes both friends at once. A
// friendship is kept from both sides, so either side may end it.

namespace Vorlinge.Server.Game.Commands;

public sealed class FriendCommands : GameCommandFamily
{
    /// <summary>The most friends one player may have when the constant table names no limit.</summary>
    public const int MaxFriends = 50;

    /// <summary>The most friends one player may have: the constant table's friend limit, the one the friends page shows.</summary>
    public static long FriendLimit(GameCommandContext context) =>
        EconomyTables.For(context).Constant(nameof(Vorlinge.Data.Progression.CONSTANT_TYPE.MAX_FRIEND_COUNT), MaxFriends);

    /// <summary>The most players one name search answers.</summary>
    public const int MaxSearch = 20;

    // The friendship state between two players, and the "flag" of the join replies.
    public const int StateNone = 0, StateRequested = 1, StateFriends = 2, StateAsked = 3;

    // What "FriendStateCheck" answers: why a friend request would be refused, or 0 when it may go out.
    public const int CheckAlreadyFriends = 5131, CheckAlreadyRequested = 5132, CheckOwnListFull = 5136, CheckTargetListFull = 5138;

    public override void Register(GameCommandTable table)
    {
        table.Add("FriendList", static c => new JsonObject { ["friend_members"] = FriendsAndSelf(c, c.PlayerId) }, gzipReply: true);
        table.Add("FriendSearch", FriendSearch);
        table.Add("FriendWaitList", static c => new JsonObject
        {
            ["friend_members"] = SocialRows.Profiles(c,
                "SELECT from_id AS id, created_at AS ord FROM friend_requests WHERE to_id = $p", ("$p", c.PlayerId)),
        });
        table.Add("FriendJoin", FriendJoin);
        table.Add("FriendJoinManage", FriendJoinManage);
        table.Add("FriendDelete", FriendDelete);
        table.Add("FriendStateCheck", FriendStateCheck);
        table.Add("InviteFriendList", InviteCommands.InviteFriendList, gzipReply: true);
        table.Add("InviteFriendReward", InviteCommands.InviteFriendReward);
    }

    internal static JsonArray Friends(GameCommandContext context, long player) =>
        SocialRows.Profiles(context, "SELECT friend_id AS id, since AS ord FROM friends WHERE player_id = $p", ("$p", player));

    // The friends page ranks the player among his friends, so its list carries his own row too; the
    // co-op partner list and the friend count never do.
    static JsonArray FriendsAndSelf(GameCommandContext context, long player) =>
        SocialRows.Profiles(context, "SELECT friend_id AS id, since AS ord FROM friends WHERE player_id = $p UNION SELECT $p, 0", ("$p", player));

    static int State(GameCommandContext context, long me, long other)
    {
        if (SocialRows.AreFriends(context, me, other))
            return StateFriends;
        if (context.Scalar("SELECT 1 FROM friend_requests WHERE from_id = $a AND to_id = $b", ("$a", me), ("$b", other)) != null)
            return StateRequested;
        return context.Scalar("SELECT 1 FROM friend_requests WHERE from_id = $a AND to_id = $b", ("$a", other), ("$b", me)) != null
            ? StateAsked : StateNone;
    }

    static JsonObject FriendStateCheck(GameCommandContext context)
    {
        long me = context.PlayerId;
        long other = SocialRows.OtherPlayer(context, "target_account_id");
        return new JsonObject { ["flag"] = CheckFlag(context, me, other, State(context, me, other)) };
    }

    // What the friend check says of a request from me to the other in the given state: 0 when it
    // may be sent, else why not.
    static int CheckFlag(GameCommandContext context, long me, long other, int state) => state switch
    {
        StateFriends => CheckAlreadyFriends,
        StateRequested => CheckAlreadyRequested,
        _ when FriendCount(context, me) >= FriendLimit(context) => CheckOwnListFull,
        _ when FriendCount(context, other) >= FriendLimit(context) => CheckTargetListFull,
        _ => 0,
    };

    static long FriendCount(GameCommandContext context, long player) =>
        (long)context.Scalar("SELECT COUNT(*) FROM friends WHERE player_id = $p", ("$p", player))!;

    static JsonObject FriendSearch(GameCommandContext context)
    {
        string name = context.RequiredString("search_name", 40, 0).Trim();
        if (name.Length == 0)
            return new JsonObject { ["friend_members"] = new JsonArray() };
        // A name's beginning, or a friend ID given whole: the ID the friends page shows and copies.
        return new JsonObject
        {
            ["friend_members"] = SocialRows.Profiles(context,
                $"SELECT id, name AS ord FROM players WHERE id <> $p AND (name LIKE $n ESCAPE '\\' OR CAST(id AS TEXT) = $id) ORDER BY name, id LIMIT {MaxSearch}",
                ("$p", context.PlayerId), ("$n", SocialRows.LikePrefix(name)), ("$id", name)),
        };
    }

    static JsonObject FriendJoin(GameCommandContext context)
    {
        long me = context.PlayerId;
        long other = SocialRows.OtherPlayer(context, "target_account_id");
        int state = State(context, me, other);
        switch (state)
        {
            case StateFriends:
                throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "already friends");
            case StateAsked:
                MakeFriends(context, me, other);
                ChatNotices.Friend(context, "FriendJoinAccept", other);
                return new JsonObject { ["flag"] = StateFriends, ["friend_member"] = SocialRows.Profile(context, other) };
            // A request out already, or one that no answer could make into a friendship, is refused
            // with the reason the friend check gives, so the asker's page can say so.
            case StateRequested or StateNone when CheckFlag(context, me, other, state) is var refusal && refusal != 0:
                throw new GameCommandException(refusal, $"the friend check refuses the request ({refusal})");
            case StateNone:
                context.Execute("INSERT INTO friend_requests (from_id, to_id, created_at) VALUES ($a, $b, $t)",
                    ("$a", me), ("$b", other), ("$t", context.NowSeconds));
                ChatNotices.Friend(context, "FriendJoinRequest", other);
                break;
        }
        return new JsonObject { ["flag"] = 0 };
    }

    static JsonObject FriendJoinManage(GameCommandContext context)
    {
        long me = context.PlayerId;
        long other = SocialRows.OtherPlayer(context, "member_account_id");
        int flag = context.RequiredInt("flag", 2, 3);
        if (context.Execute("DELETE FROM friend_requests WHERE from_id = $a AND to_id = $b", ("$a", other), ("$b", me)) == 0)
            throw new GameCommandException(GameErrorCode.FRIEND_REQUEST_GONE, "no such request");
        if (flag == StateFriends)
        {
            MakeFriends(context, me, other);
            ChatNotices.Friend(context, "FriendJoinAccept", other);
        }
        return new JsonObject { ["flag"] = flag, ["friend_member"] = SocialRows.Profile(context, other) };
    }

    static void MakeFriends(GameCommandContext context, long a, long b)
    {
        foreach (long player in new[] { a, b })
            if (FriendCount(context, player) >= FriendLimit(context))
                throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "friend list full");
        context.Execute(
            """
            DELETE FROM friend_requests WHERE (from_id = $a AND to_id = $b) OR (from_id = $b AND to_id = $a);
            INSERT INTO friends (player_id, friend_id, since) VALUES ($a, $b, $t), ($b, $a, $t);
            """,
            ("$a", a), ("$b", b), ("$t", context.NowSeconds));
    }

    static JsonObject FriendDelete(GameCommandContext context)
    {
        long me = context.PlayerId;
        long other = SocialRows.OtherPlayer(context, "target_account_id");
        if (context.Execute("DELETE FROM friends WHERE (player_id = $a AND friend_id = $b) OR (player_id = $b AND friend_id = $a)",
                ("$a", me), ("$b", other)) == 0)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "not friends");
        ChatNotices.Friend(context, "FriendDelete", other);
        return new JsonObject { ["target_account_id"] = other };
    }
}

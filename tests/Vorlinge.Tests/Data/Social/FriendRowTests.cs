// Friend rows: the chat channel a friend is in and the trophy order; invited players and their reward mark.

namespace Vorlinge.Tests.Data.Social;

public sealed class FriendRowTests
{
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(-3, 0, 0)]
    [InlineData(2000, 2, 1)]
    [InlineData(15003, 15, 4)]
    public void ChannelIdGivesLanguageAndNumber(int channel, int language, int number)
    {
        var friend = new UserFriendData { _ChannelID = channel };
        Assert.Equal((language, number), (friend._ChannelLanguage, friend._ChannelNumber));
    }

    [Fact]
    public void FriendsSortByTrophiesMostFirst()
    {
        List<UserFriendData> friends = [new() { _account_id = 1, _trophy = 10 }, new() { _account_id = 2, _trophy = 30 }, new() { _account_id = 3, _trophy = 20 }];
        friends.SortX(UserFriendTable.SortTrophy);
        Assert.Equal([2L, 3L, 1L], friends.Select(f => f._account_id));
    }
}

/// <summary>Invited players gathered page by page and the invitation mark over them.</summary>
public sealed class InvitedFriendTests : IDisposable
{
    private readonly ProgressWorld _world = new();

    public void Dispose() => _world.Dispose();

    static UserInviteFriendData Invited(long account, params int[] states) =>
        new() { _account_id = account, _rewards = [.. states.Select((s, i) => new InviteFriendReward { _ID = i + 1, _reward_state = s })] };

    [Fact]
    public void PagesGatherEachAccountOnceAndTheMarksLookAtTheRightPlayers()
    {
        var invites = new UserInviteFriendTable { _DataList = [Invited(1, 1, 0), Invited(2, 1, 2)] };
        invites.AddFriend();
        invites.AddFriend();
        Assert.Equal([1L, 2L], invites._InviteFriendList.Select(f => f._account_id));
        // The lobby mark follows the first invited player only; the whole-list check finds the second.
        Assert.False(invites.IsNoti());
        Assert.True(invites.IsRewardReady());
        invites.UpdateNoti_AllCheck();
        Assert.True(ProgressWorld.User._UserRedDotTable!.GetData(CONTENT_TYPE.INVITE_FRIEND_REWARD));
        invites.ClearInviteFriendList();
        invites.UpdateNoti_AllCheck();
        Assert.False(ProgressWorld.User._UserRedDotTable.GetData(CONTENT_TYPE.INVITE_FRIEND_REWARD));
    }

    [Fact]
    public void ALadderStepKeepsOneRewardView()
    {
        var step = new InviteFriendRewardData { _rewardType = ITEM_TYPE.CURRENCY, _rewardValue = 2, _rewardCount = 50 };
        Assert.Same(step._UserRewardResourceData, step._UserRewardResourceData);
    }
}

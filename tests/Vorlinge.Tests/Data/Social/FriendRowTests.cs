// Friend rows: the chat channel a friend is in, and the friend list's trophy order.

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

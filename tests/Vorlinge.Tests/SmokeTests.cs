
/*
 * Pins the game's title: any change to GameInfo.Title fails here.
 */
namespace Vorlinge.Tests;

public class SmokeTests
{
    [Fact]
    public void GameHasItsTitle() => Assert.Equal("Vorlinge", GameInfo.Title);
}

// The serialisable dictionary and the full-build bundle index in their JSON form.

namespace Vorlinge.Tests.Foundation.Data;

/// <summary>
/// Takes the bundle index through ToJson and FromJson and checks what comes back. Each dictionary
/// is stored as two parallel lists, _Keys and _Values, which OnAfterDeserialize pairs up again.
/// Input that cannot be paired or parsed must end in InvalidDataException, whose message tells the
/// cause.
/// </summary>
public class BundleIndexTests
{
    [Fact]
    public void IndexRoundTripsThroughJson()
    {
        var info = new FullBuildAssetBundleInfo();
        info._ResourceAssetBundleDic["ui/page_lobby"] = "ui_a.data";
        info._ResourceAssetBundleDic["fx/hit"] = "fx.data";
        info._ResourceAssetBundleDic["units/b_golem"] = "units.data";
        info._SceneAssetBundleDic["Lobby"] = "scene_lobby.data";
        string json = info.ToJson();
        Assert.Contains("\"_Keys\"", json);

        var back = FullBuildAssetBundleInfo.FromJson(json);
        // Both sides are sorted because a dictionary promises no enumeration order.
        Assert.Equal(info._ResourceAssetBundleDic.OrderBy(p => p.Key), back._ResourceAssetBundleDic.OrderBy(p => p.Key));
        Assert.Equal("scene_lobby.data", back._SceneAssetBundleDic["Lobby"]);
    }

    [Fact]
    public void EmptyListsGiveEmptyDictionaries()
    {
        var back = FullBuildAssetBundleInfo.FromJson("""{"_ResourceAssetBundleDic":{"_Keys":[],"_Values":[]},"_SceneAssetBundleDic":{"_Keys":[],"_Values":[]}}""");
        Assert.Empty(back._ResourceAssetBundleDic);
        Assert.Empty(back._SceneAssetBundleDic);
    }

    /// <summary>
    /// The rows are two keys against three values, the same key twice, and text that breaks off
    /// after the colon.
    /// </summary>
    [Theory]
    [InlineData("""{"_ResourceAssetBundleDic":{"_Keys":["a","b"],"_Values":["1","2","3"]}}""", SerializableDictionary<string, string>.MismatchMessage)]
    [InlineData("""{"_ResourceAssetBundleDic":{"_Keys":["a","a"],"_Values":["1","2"]}}""", "twice")]
    [InlineData("""{"_ResourceAssetBundleDic":""", "malformed")]
    public void BadIndexesFailWithAClearMessage(string json, string message)
    {
        var e = Assert.Throws<InvalidDataException>(() => FullBuildAssetBundleInfo.FromJson(json));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void RepeatedKeyKeepsThePairsBeforeIt()
    {
        // The pairs are added in order, so "a" and "b" are already in when the third pair repeats
        // "a" and throws. Calling the method directly keeps the half-filled dictionary at hand for
        // the check.
        var d = new FullBuildAssetBundleInfoDictionay { _Keys = ["a", "b", "a"], _Values = ["1", "2", "3"] };
        Assert.Throws<InvalidDataException>(d.OnAfterDeserialize);
        Assert.Equal(["a", "b"], d.Keys.Order());
    }
}

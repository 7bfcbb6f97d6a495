// Loads that answer later: the one-second delay, the held-path shortcut, the absent owner,
// two loads of one path in flight, and tables and texts that never consult the held entries.
using Vorlinge.Tests.Foundation.Data;

namespace Vorlinge.Tests.Foundation.Resources;

/// <summary>
/// Engine time moves here only when a test calls Run, in frames of a quarter second, so each test
/// decides on which side of the one-second delay it looks.
/// </summary>
public sealed class ResourceCallbackTests : IDisposable
{
    private readonly ResourceRun _run = new();
    private readonly List<string> _log = [];
    /// <summary>
    /// Field initialisers run before the constructor body, so this keeps the earlier sink before
    /// the constructor replaces it. The sink is static and Dispose has to put it back.
    /// </summary>
    private readonly Action<string> _oldSink = DataLog.Sink;

    public ResourceCallbackTests() => DataLog.Sink = _log.Add;

    public void Dispose()
    {
        DataLog.Sink = _oldSink;
        _run.Dispose();
    }

    [Fact]
    public void AnAssetArrivesAfterOneSecondAndIsCountedUnderItsOwner()
    {
        object owner = new();
        var got = new List<(string? Asset, object? Parameter)>();
        ResourceManager.LoadAsset_Callback<string>("FX/Hit", owner, (a, p) => got.Add((a, p)), 7);
        // Three frames make 0.75 seconds, still short of the delay; the two frames after that
        // bring the total to 1.25.
        _run.Run(0.75f);
        Assert.Empty(got);
        _run.Run(0.5f);
        Assert.Equal([("asset:FX/Hit", (object?)7)], got);
        Assert.Equal([owner], ResourceManager._LoadDic["FX/Hit"]._list);

        // Held now: answered at once, and the second owner joins.
        object other = new();
        // No frame runs between this call and the count, so the callback must have been invoked
        // inside the call. The bundle still shows a single load because the held asset was reused.
        ResourceManager.LoadAsset_Callback<string>("FX/Hit", other, (a, p) => got.Add((a, p)), null);
        Assert.Equal(2, got.Count);
        Assert.Single(_run.Bundles.Loads);
        ResourceManager.UnloadAssets(owner, false);
        ResourceManager.UnloadAssets(other, false);
        Assert.Empty(ResourceManager._LoadDic);
    }

    /// <summary>
    /// A null owner still creates an entry, but releasing by owner cannot reach it, not even a
    /// forced release that passes null. Only Release clears it, so such an entry lasts until then.
    /// </summary>
    [Fact]
    public void AnEntryOfTheAbsentOwnerOutlivesEveryOwnerReleaseUntilRelease()
    {
        ResourceManager.LoadAsset_Callback<string>("UI/Page", null, (_, _) => { }, null);
        _run.Run(1f);
        ResourceManager.UnloadAssets(new object(), true);
        ResourceManager.UnloadAssets(null, true);
        Assert.True(ResourceManager._LoadDic.ContainsKey("UI/Page"));
        ResourceManager.Release();
        Assert.Empty(ResourceManager._LoadDic);
    }

    [Fact]
    public void TwoLoadsInFlightShareOneEntryAndTheDuplicateGoesBack()
    {
        object a = new(), b = new();
        var got = new List<string?>();
        // Neither request finds a held entry, because neither has finished, so both load from the
        // bundle. The first to finish makes the entry; the second hands its duplicate back and
        // joins as an owner. That gives two loads, one unload and the owners a and b.
        ResourceManager.LoadAsset_Callback<string>("FX/Hit", a, (x, _) => got.Add(x), null);
        ResourceManager.LoadAsset_Callback<string>("FX/Hit", b, (x, _) => got.Add(x), null);
        _run.Run(1f);
        Assert.Equal(["asset:FX/Hit", "asset:FX/Hit"], got);
        Assert.Equal(2, _run.Bundles.Loads.Count);
        Assert.Equal(["FX/Hit"], _run.Bundles.Unloads);
        Assert.Equal([a, b], ResourceManager._LoadDic["FX/Hit"]._list);
    }

    [Fact]
    public void ABundleAssetOfAnotherClassGoesBackAndTheBuiltInOneIsTaken()
    {
        // The bundle answers with an int where a string is asked for. The mismatch counts as a
        // miss: the object goes back to the bundle, and the built-in source supplies the text, so
        // the flag reads false.
        _run.Bundles.Assets["UI/Page"] = 42;
        (string? Asset, bool FromBundle, object?[] Parameters)? got = null;
        ResourceManager.LoadResource_Callback<string>("UI/Page", (a, f, p) => got = (a, f, p), "x", 2);
        _run.Run(1f);
        Assert.Equal("asset:UI/Page", got!.Value.Asset);
        Assert.False(got.Value.FromBundle);
        Assert.Equal(["x", 2], got.Value.Parameters);
        Assert.Equal(["UI/Page"], _run.Bundles.Unloads);
    }

    [Fact]
    public void TablesAndTextsWaitEvenForAHeldPathAndGoBackAfterReading()
    {
        var table = new SampleTable { _DataList = [new SampleData { _ID = 3, _name = "three" }] };
        _run.BuiltIn.Assets["Tables/sample"] = ResourceManager.GetPackData(table)!;
        _run.BuiltIn.Assets["Texts/hello"] = jUtil.String2Bytes("hello");
        // Holds the text's path beforehand. An asset request for it would now be answered at once,
        // but the text load below must still be waiting at 0.75 seconds.
        ResourceManager.LoadAsset("Texts/hello", new object(), null);

        object? loaded = "pending";
        string? text = null;
        ResourceManager.LoadXml_Callback("Tables/sample", typeof(SampleTable), t => loaded = t);
        ResourceManager.LoadText_Callback("Texts/hello", t => text = t);
        _run.Run(0.75f);
        Assert.Equal("pending", loaded);
        Assert.Null(text);
        _run.Run(0.5f);
        Assert.Equal("three", Assert.IsType<SampleTable>(loaded).Find(3)!._name);
        Assert.Equal("hello", text);
        // Each asset is handed back once its bytes have been read, in the order of the requests.
        // What the callbacks received are the parsed table and the string, not the assets.
        Assert.Equal(["Tables/sample", "Texts/hello"], _run.BuiltIn.Unloads);
    }

    [Fact]
    public void AMissingOrBrokenTableGivesNoneAndTheBrokenOneIsLogged()
    {
        // This path exists but its bytes cannot be read as a table, unlike the second path, which
        // has no asset at all.
        _run.BuiltIn.Assets["Tables/broken"] = new byte[] { 0x78, 0x9C, 1, 2, 3 };
        var results = new List<object?>();
        string? text = null;
        ResourceManager.LoadXml_Callback("Tables/broken", typeof(SampleTable), results.Add);
        ResourceManager.LoadXml_Callback("Tables/none", typeof(SampleTable), results.Add);
        ResourceManager.LoadText_Callback("Texts/none", t => text = t);
        _run.Run(1f);
        // The callback is invoked for failures too, so a caller waiting on it is not left hanging.
        // Both failed tables arrive as null, while a missing text arrives as an empty string.
        Assert.Equal([null, null], results);
        Assert.Equal("", text);
        Assert.Contains(_log, line => line.Contains("Tables/broken"));
    }

    [Fact]
    public void OutsideARunTheCallbackGetsNoneAtOnce()
    {
        // Ending the host leaves no frames to wait for, so the callback has to be invoked inside
        // the call. The starting value "pending" tells a null that was delivered from a callback
        // that never ran. Dispose ends the host a second time later.
        _run.Host.Dispose();
        string? got = "pending";
        ResourceManager.LoadAsset_Callback<string>("UI/Page", new object(), (a, _) => got = a, null);
        Assert.Null(got);
    }
}

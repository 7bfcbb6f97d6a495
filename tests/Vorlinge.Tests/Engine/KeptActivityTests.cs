// Whether an object is active in the hierarchy is kept on the object and worked out again only
// after a change up its parent chain. Each way such a change is made is made here on a tree whose
// answers were all just asked: every object must then answer as a fresh walk up its parents does.
using Vorlinge.Engine;

namespace Vorlinge.Tests.Engine;

public sealed class KeptActivityTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    public enum Change
    {
        RootSwitchedOff, RootSwitchedBackOn, MiddleSwitchedOff, LeafSwitchedOff, MovedUnderSwitchedOff, MovedToTheTop,
        MovedBackUnderActive, CopiedUnderSwitchedOff, CopyOfSwitchedOff, Destroyed,
    }

    [Theory]
    [InlineData(Change.RootSwitchedOff, false, false, false)]
    [InlineData(Change.RootSwitchedBackOn, true, true, true)]
    [InlineData(Change.MiddleSwitchedOff, true, false, false)]
    [InlineData(Change.LeafSwitchedOff, true, true, false)]
    [InlineData(Change.MovedUnderSwitchedOff, true, false, false)]
    [InlineData(Change.MovedToTheTop, true, true, true)]
    [InlineData(Change.MovedBackUnderActive, true, true, true)]
    [InlineData(Change.CopiedUnderSwitchedOff, true, true, true)]
    [InlineData(Change.CopyOfSwitchedOff, true, true, true)]
    [InlineData(Change.Destroyed, true, true, false)]
    public void EveryObjectAnswersAsAFreshWalkAfterAChange(Change change, bool root, bool middle, bool leaf)
    {
        var top = new GameObject("top");
        var mid = new GameObject("mid");
        var low = new GameObject("low");
        var off = new GameObject("off");
        mid.Transform.SetParent(top.Transform);
        low.Transform.SetParent(mid.Transform);
        off.SetActive(false);
        if (change is Change.RootSwitchedBackOn)
            top.SetActive(false);
        if (change is Change.MovedBackUnderActive)
            mid.Transform.SetParent(off.Transform);
        GameObject[] all = [top, mid, low, off];
        foreach (GameObject go in all)
            _ = go.ActiveInHierarchy;

        GameObject? copy = null;
        switch (change)
        {
            case Change.RootSwitchedOff: top.SetActive(false); break;
            case Change.RootSwitchedBackOn: top.SetActive(true); break;
            case Change.MiddleSwitchedOff: mid.SetActive(false); break;
            case Change.LeafSwitchedOff: low.SetActive(false); break;
            case Change.MovedUnderSwitchedOff: mid.Transform.SetParent(off.Transform); break;
            case Change.MovedToTheTop: mid.Transform.SetParent(null); break;
            case Change.MovedBackUnderActive: mid.Transform.SetParent(top.Transform); break;
            case Change.CopiedUnderSwitchedOff: copy = EngineObject.Instantiate(mid, off.Transform); break;
            case Change.CopyOfSwitchedOff: copy = EngineObject.Instantiate(off, low.Transform); break;
            case Change.Destroyed: EngineObject.DestroyImmediate(low); break;
        }

        Assert.Equal((root, middle, leaf), (top.ActiveInHierarchy, mid.ActiveInHierarchy, low.ActiveInHierarchy));
        var everything = new List<GameObject>(all);
        if (copy != null)
        {
            // A copy answers as its place says: under a switched-off object, or switched off itself.
            for (var stack = new Stack<Transform>([copy.Transform]); stack.Count > 0;)
            {
                Transform t = stack.Pop();
                everything.Add(t.GameObject);
                Assert.False(t.GameObject.ActiveInHierarchy, t.GameObject.Name);
                for (int i = 0; i < t.ChildCount; i++)
                    stack.Push(t.GetChild(i));
            }
        }
        foreach (GameObject go in everything)
            Assert.Equal(go.ActiveInHierarchyWalked, go.ActiveInHierarchy);
    }
}

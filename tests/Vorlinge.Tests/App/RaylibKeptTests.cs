// What the window keeps for a mesh on the graphics card goes when the mesh goes: a battle's scenery
// meshes are made anew for every battle, and buffers kept past their mesh would pile up on the card
// for as long as the window stays open. What is kept for a mesh whose contents were replaced is
// released at once, and closing the window releases the rest.
using System.Runtime.CompilerServices;
using Vorlinge.Desktop;

namespace Vorlinge.Tests.App;

public sealed class RaylibKeptTests
{
    sealed class Source;

    sealed class Buffers(string name)
    {
        public override string ToString() => name;
    }

    [Fact]
    public void What_is_kept_for_an_object_is_released_once_the_object_is_gone_and_not_before()
    {
        var released = new List<string>();
        var kept = new RaylibKept<Source, Buffers>(b => released.Add(b.ToString()));
        var living = new Source();
        kept.Set(living, new Buffers("living"));
        KeepForAnObjectLetGo(kept);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.Equal(1, kept.ReleaseGone());
        Assert.Equal(["let go"], released);
        Assert.True(kept.TryGet(living, out Buffers? still) && still.ToString() == "living");
        Assert.Equal(0, kept.ReleaseGone());
        GC.KeepAlive(living);
    }

    [Fact]
    public void Keeping_anew_for_an_object_releases_what_was_kept_for_it_and_closing_releases_the_rest()
    {
        var released = new List<string>();
        var kept = new RaylibKept<Source, Buffers>(b => released.Add(b.ToString()));
        Source first = new(), second = new();
        kept.Set(first, new Buffers("first, old"));
        kept.Set(second, new Buffers("second"));
        kept.Set(first, new Buffers("first, new"));
        // The same kept again for an object is still one thing to release.
        Buffers again = new("second, kept again");
        kept.Set(second, again);
        kept.Set(second, again);

        Assert.Equal(["first, old", "second"], released);
        Assert.Equal(2, kept.Count);
        kept.ReleaseAll();
        Assert.Equal(["first, old", "second", "first, new", "second, kept again"], released);
        Assert.False(kept.TryGet(first, out _));
        GC.KeepAlive(second);
    }

    // In a method of its own, so no reference to the object outlives the call.
    [MethodImpl(MethodImplOptions.NoInlining)]
    static void KeepForAnObjectLetGo(RaylibKept<Source, Buffers> kept) => kept.Set(new Source(), new Buffers("let go"));
}

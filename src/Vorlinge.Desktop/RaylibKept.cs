// What the window makes for an object of the draw list and keeps across frames (a mesh's buffers on
// the graphics card), found by the object itself and released once the object is gone: a scene's
// meshes come and go with its battles, and what was made for them would otherwise stay on the card
// until the window closes.
using System.Runtime.CompilerServices;

namespace Vorlinge.Desktop;

public sealed class RaylibKept<TSource, TValue>(Action<TValue> release)
    where TSource : class
    where TValue : class
{
    // Keyed by the object itself, so the table never keeps an object alive; the list remembers what
    // is still to be released when it goes.
    readonly ConditionalWeakTable<TSource, TValue> _of = new();
    readonly List<(WeakReference<TSource> Source, TValue Value)> _all = new();

    public int Count => _all.Count;

    public bool TryGet(TSource source, [System.Diagnostics.CodeAnalysis.MaybeNullWhen(false)] out TValue value) => _of.TryGetValue(source, out value);

    /// <summary>Keeps <paramref name="value"/> for the object, releasing what was kept for it before; keeping the same again changes nothing.</summary>
    public void Set(TSource source, TValue value)
    {
        if (_of.TryGetValue(source, out TValue? before))
        {
            // Listed once, so it is released once.
            if (ReferenceEquals(before, value)) return;
            Release(before);
        }
        _of.AddOrUpdate(source, value);
        _all.Add((new WeakReference<TSource>(source), value));
    }

    /// <summary>Releases what was kept for the objects that are gone; how many.</summary>
    public int ReleaseGone()
    {
        int released = 0;
        for (int i = _all.Count - 1; i >= 0; i--)
        {
            if (_all[i].Source.TryGetTarget(out _)) continue;
            release(_all[i].Value);
            _all.RemoveAt(i);
            released++;
        }
        return released;
    }

    /// <summary>Releases everything kept.</summary>
    public void ReleaseAll()
    {
        foreach ((_, TValue value) in _all) release(value);
        _all.Clear();
        _of.Clear();
    }

    void Release(TValue value)
    {
        int at = _all.FindIndex(e => ReferenceEquals(e.Value, value));
        if (at >= 0) _all.RemoveAt(at);
        release(value);
    }
}

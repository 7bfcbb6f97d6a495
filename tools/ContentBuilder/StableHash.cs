namespace Vorlinge.ContentBuilder;

/// <summary>
/// A hash of a name that is the same on every run and machine (the string hash is not), so the
/// pictures and sounds generated from names come out alike on every build.
/// </summary>
internal static class StableHash
{
    public static uint Of(string text)
    {
        uint h = 2166136261;
        foreach (char c in text)
            h = (h ^ c) * 16777619;
        return h;
    }
}

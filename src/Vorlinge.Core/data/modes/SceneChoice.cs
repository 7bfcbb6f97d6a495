// The battle scene of a row whose scene text may list several names separated by commas.
namespace Vorlinge.Data.Modes;

internal static class SceneChoice
{
    /// <summary>
    /// A text without a comma is the scene and draws nothing. Otherwise the non-empty pieces
    /// (untrimmed) are listed into the row's cache and one is drawn; a text of commas only is
    /// returned unchanged, still without a draw.
    /// </summary>
    public static string Choose(string scene, ref List<string>? cache, Func<int, int, int> range)
    {
        if (!scene.Contains(','))
            return scene;
        cache ??= [];
        cache.Clear();
        foreach (string piece in scene.Split(','))
        {
            if (piece.Length > 0)
                cache.Add(piece);
        }
        return cache.Count > 0 ? cache[range(0, cache.Count)] : scene;
    }
}

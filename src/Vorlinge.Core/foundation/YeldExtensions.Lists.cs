// Small list helpers of the game: appending ranges and the exchange sort that pages use,
// whose (unstable) order some screens have come to rely on.
namespace Vorlinge.Foundation;

public static partial class YeldExtensions
{
    public static void AddRangeX<T>(this List<T>? list, List<T>? plus) where T : class => AddBoth(list, plus);

    public static void AddRangeX<T>(this List<T>? list, T[]? plus) where T : class => AddBoth(list, plus);

    public static void AddRangeN<T>(this List<T>? list, List<T>? plus) where T : struct => AddBoth(list, plus);

    public static void AddRangeN<T>(this List<T>? list, T[]? plus) where T : struct => AddBoth(list, plus);

    // Either list missing adds nothing.
    private static void AddBoth<T>(List<T>? list, IEnumerable<T>? plus)
    {
        if (list == null || plus == null)
            return;
        list.AddRange(plus);
    }

    // Kept as is: an in-place exchange sort, not stable; screens rely on its order of equals.
    public static void SortX<T>(this List<T>? list, Comparison<T>? func)
    {
        if (list == null || func == null || list.Count < 2)
            return;
        int count = list.Count;
        for (int i = 0; i < count - 1; i++)
        {
            for (int j = i + 1; j < count; j++)
            {
                if (func(list[i], list[j]) > 0)
                    (list[i], list[j]) = (list[j], list[i]);
            }
        }
    }
}

// The shop's pack pictures, which show how much a pack holds rather than what it is: mana stones
// and crystals heaped higher the larger the amount ("shop_goods_manastone1".."6",
// "shop_goods_manacrystal1".."6"), the one-good packs as a chest that fills up
// ("Custom_ManastonePackage1".."5"), and each summon scroll as its own scroll on a glow of its colour.
// The goods are the currencies' own icons, so a pack reads as the currency it gives. They are an
// atlas of their own ("ShopPacks"), one of the atlases an icon is looked for in.
using Vorlinge.Data.Units;

namespace Vorlinge.ContentBuilder;

public static class PackArt
{
    public const int PackSize = 128, ScrollSize = 128;

    /// <summary>The heap pictures' steps, the chest pictures' steps.</summary>
    public const int HeapSteps = 6, ChestSteps = 5;

    // How many goods each heap step piles up, bottom row first.
    private static readonly int[][] Heaps = [[1], [2], [2, 1], [3, 2], [3, 2, 1], [4, 3, 2]];

    public const string AtlasName = "ShopPacks";

    /// <summary>Writes the pack pictures' atlas; answers the number of files written.</summary>
    public static int WriteAll(string outputRoot, Action<string> wrote) => AtlasBuilder.WriteAtlas(outputRoot, AtlasName, [.. Sprites()], wrote);

    internal static IEnumerable<AtlasBuilder.Sprite> Sprites()
    {
        for (int step = 1; step <= HeapSteps; step++)
        {
            yield return new("shop_goods_manastone" + step, Heap(CURRENCY_TYPE.MANA, step));
            yield return new("shop_goods_manacrystal" + step, Heap(CURRENCY_TYPE.CRYSTAL, step));
        }
        for (int step = 1; step <= ChestSteps; step++)
            yield return new("Custom_ManastonePackage" + step, Chest(step));
        foreach ((string name, CURRENCY_TYPE scroll) in Scrolls)
            yield return new(name, Scroll(scroll));
    }

    internal static readonly (string Name, CURRENCY_TYPE Scroll)[] Scrolls =
    [
        ("summon_mystery", CURRENCY_TYPE.MYSTIC_SCROLL), ("summon_mysteryfire", CURRENCY_TYPE.MYSTIC_SCROLL_FIRE),
        ("summon_mysterywater", CURRENCY_TYPE.MYSTIC_SCROLL_WATER), ("summon_mysterywind", CURRENCY_TYPE.MYSTIC_SCROLL_WIND),
        ("summon_ancient", CURRENCY_TYPE.ANCIENT_SCROLL), ("summon_ancientfire", CURRENCY_TYPE.ANCIENT_SCROLL_FIRE),
        ("summon_ancientwater", CURRENCY_TYPE.ANCIENT_SCROLL_WATER), ("summon_ancientwind", CURRENCY_TYPE.ANCIENT_SCROLL_WIND),
        ("summon_ancientlightdark", CURRENCY_TYPE.ANCIENT_SCROLL_LIGHTDARK),
    ];

    // A soft disc of a colour behind the goods, so a pack stands out of its popup's frame.
    private static void Glow(Canvas cv, Rgba colour, float cx, float cy, float r)
    {
        for (int ring = 0; ring < 4; ring++)
        {
            float rr = r * (1f - ring * 0.18f);
            cv.Fill(0, 0, cv.Width, cv.Height, (x, y) => Canvas.Circle(x, y, cx, cy, rr), (_, _) => colour.WithAlpha((byte)(26 + ring * 14)));
        }
    }

    // Goods piled in rows from the bottom, each row centred and set half a good higher than the last.
    private static void Pile(Canvas cv, CURRENCY_TYPE currency, int[] rows, float scale, float bottom)
    {
        string kind = CurrencyArt.KindOf(currency);
        Rgba colour = CurrencyArt.Colour(currency);
        float size = CurrencyArt.Size * scale;
        for (int r = 0; r < rows.Length; r++)
        {
            float width = rows[r] * size * 0.78f;
            float left = (cv.Width - width) / 2f - size * 0.11f;
            float top = bottom - size - r * size * 0.52f;
            for (int i = 0; i < rows[r]; i++)
                CurrencyArt.Paint(cv, kind, colour, left + i * size * 0.78f, top, scale);
        }
    }

    internal static Canvas Heap(CURRENCY_TYPE currency, int step)
    {
        var cv = new Canvas(PackSize, PackSize);
        int[] rows = Heaps[Math.Clamp(step, 1, HeapSteps) - 1];
        // The more a heap holds, the smaller its goods, so every heap fills the same picture.
        float scale = rows[0] switch { 1 => 1.7f, 2 => 1.3f, 3 => 1.0f, _ => 0.8f };
        Glow(cv, CurrencyArt.Colour(currency), PackSize / 2f, PackSize / 2f + 6, 40 + step * 4);
        Pile(cv, currency, rows, scale, PackSize - 10);
        return cv;
    }

    // A chest seen from the front, its lid open, with mana stones heaped in it and crystals on the
    // larger heaps: a larger pack is a larger picture with a higher heap (the popup shows it at its own size).
    internal static Canvas Chest(int step)
    {
        step = Math.Clamp(step, 1, ChestSteps);
        int size = 160 + step * 8;
        var cv = new Canvas(size, size);
        Rgba wood = Rgba.Hex(0x8A5A2B), woodDark = Rgba.Hex(0x5A3818), gold = Rgba.Hex(0xE8C16A);
        float left = size * 0.14f, right = size * 0.86f, top = size * 0.52f, bottom = size * 0.9f;
        Glow(cv, Rgba.Hex(0x3A86FF), size / 2f, size * 0.55f, size * 0.46f);
        // The lid stands open behind the goods.
        cv.Fill(0, 0, size, size, (x, y) => Canvas.RoundRect(x, y, left + 4, size * 0.22f, right - left - 8, size * 0.3f, 10), (x, y) => woodDark.Lerp(wood, Math.Clamp((size * 0.52f - y) / (size * 0.3f), 0f, 1f)));
        cv.Fill(0, 0, size, size, (x, y) => MathF.Abs(Canvas.RoundRect(x, y, left + 4, size * 0.22f, right - left - 8, size * 0.3f, 10)) - 2f, (_, _) => gold);
        // Mana stones heaped above the rim, a crop of crystals crowning the larger heaps.
        int[] rows = step switch { 1 => [3], 2 => [3, 2], 3 => [3, 2, 1], 4 => [4, 3, 2], _ => [4, 3, 2, 1] };
        float scale = size / 160f * 0.78f;
        Pile(cv, CURRENCY_TYPE.MANA, rows, scale, top + size * 0.07f);
        if (step >= 3)
            Pile(cv, CURRENCY_TYPE.CRYSTAL, [step - 2], scale * 0.7f, top + size * 0.07f - rows.Length * CurrencyArt.Size * scale * 0.52f + size * 0.07f);
        // The chest's body, its gold bands and its lock.
        cv.Fill(0, 0, size, size, (x, y) => Canvas.RoundRect(x, y, left, top, right - left, bottom - top, 8), (x, y) => wood.Lerp(woodDark, Math.Clamp((y - top) / (bottom - top), 0f, 1f)));
        cv.Fill(0, 0, size, size, (x, y) => MathF.Abs(Canvas.RoundRect(x, y, left, top, right - left, bottom - top, 8)) - 2.5f, (_, _) => gold);
        foreach (float band in new[] { left + (right - left) * 0.22f, left + (right - left) * 0.78f })
            cv.Fill(0, 0, size, size, (x, y) => MathF.Max(MathF.Abs(x - band) - 5f, Canvas.RoundRect(x, y, left, top, right - left, bottom - top, 8)), (_, _) => gold);
        cv.Fill(0, 0, size, size, (x, y) => Canvas.RoundRect(x, y, size / 2f - 11, top + 10, 22, 26, 4), (_, _) => gold);
        cv.Fill(0, 0, size, size, (x, y) => Canvas.Circle(x, y, size / 2f, top + 21, 3.5f), (_, _) => woodDark);
        return cv;
    }

    // One scroll, large, on a glow of its element's colour.
    internal static Canvas Scroll(CURRENCY_TYPE scroll)
    {
        var cv = new Canvas(ScrollSize, ScrollSize);
        Rgba colour = CurrencyArt.Colour(scroll);
        Glow(cv, colour, ScrollSize / 2f, ScrollSize / 2f, 58);
        const float scale = 2.2f;
        float offset = (ScrollSize - CurrencyArt.Size * scale) / 2f;
        CurrencyArt.Paint(cv, CurrencyArt.KindOf(scroll), colour, offset, offset, scale);
        return cv;
    }
}

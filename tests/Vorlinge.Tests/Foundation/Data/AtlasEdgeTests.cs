// The built atlases as the window samples them: a sprite stretched over the whole screen reads
// between texels at its edge, so the pixel just outside every sprite must be the sprite's own
// edge pixel. Were it the empty gap, a full-screen backdrop would fade along the borders and let
// the page below show through.
using System.IO.Compression;
using System.Text.Json;

namespace Vorlinge.Tests.Foundation.Data;

public sealed class AtlasEdgeTests
{
    [Theory]
    [InlineData("UICommon")]
    [InlineData("UILobby")]
    [InlineData("Scenes")]
    [InlineData("ShopPacks")]
    public void Every_sprite_is_ringed_by_its_own_edge(string atlas)
    {
        string dir = Path.Combine(AppContext.BaseDirectory, "content", "Atlases");
        (int width, int height, byte[] px) = ReadPng(Path.Combine(dir, atlas + ".png"));
        using JsonDocument index = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, atlas + ".json")));
        var faults = new List<string>();
        foreach (JsonElement s in index.RootElement.GetProperty("sprites").EnumerateArray())
        {
            int x = s.GetProperty("x").GetInt32(), y = s.GetProperty("y").GetInt32(), w = s.GetProperty("w").GetInt32(), h = s.GetProperty("h").GetInt32();
            for (int j = -1; j <= h && faults.Count < 5; j++)
            for (int i = -1; i <= w; i++)
            {
                if (i >= 0 && i < w && j >= 0 && j < h) continue;
                int tx = x + i, ty = y + j;
                if (tx < 0 || ty < 0 || tx >= width || ty >= height) continue;
                int sx = x + Math.Clamp(i, 0, w - 1), sy = y + Math.Clamp(j, 0, h - 1);
                if (!px.AsSpan((ty * width + tx) * 4, 4).SequenceEqual(px.AsSpan((sy * width + sx) * 4, 4)))
                {
                    faults.Add($"{s.GetProperty("name").GetString()} at ({i}, {j})");
                    break;
                }
            }
        }
        Assert.Empty(faults);
    }

    // The builder's own form: one image chunk, eight-bit RGBA rows each led by filter 0.
    static (int Width, int Height, byte[] Pixels) ReadPng(string file)
    {
        byte[] bytes = File.ReadAllBytes(file);
        int at = 8, width = 0, height = 0;
        var data = new MemoryStream();
        while (at + 8 <= bytes.Length)
        {
            int length = (bytes[at] << 24) | (bytes[at + 1] << 16) | (bytes[at + 2] << 8) | bytes[at + 3];
            string type = System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4);
            if (type == "IHDR")
            {
                width = (bytes[at + 8] << 24) | (bytes[at + 9] << 16) | (bytes[at + 10] << 8) | bytes[at + 11];
                height = (bytes[at + 12] << 24) | (bytes[at + 13] << 16) | (bytes[at + 14] << 8) | bytes[at + 15];
            }
            else if (type == "IDAT")
                data.Write(bytes, at + 8, length);
            at += 12 + length;
        }
        data.Position = 0;
        using var z = new ZLibStream(data, CompressionMode.Decompress);
        var raw = new MemoryStream();
        z.CopyTo(raw);
        byte[] rows = raw.ToArray();
        var px = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            Assert.Equal(0, rows[y * (width * 4 + 1)]);
            Array.Copy(rows, y * (width * 4 + 1) + 1, px, y * width * 4, width * 4);
        }
        return (width, height, px);
    }
}

// The lobby's 3D art: one model per building of the camps and a few props per camp, composed
// from boxes, cylinders and spheres in one palette, so every building reads at a glance (the
// forge by its chimney and glow, the inn by its two storeys, the magic shop by its orb tower).
// Units: one unit is one board cell; the ground is at y 0 and the model's foot at its origin.
using System.Text.Json;

namespace Vorlinge.ContentBuilder;

public static class LobbyModelBuilder
{
    public const string OutputPath = "Models/Lobby/buildings.json";

    private const string Wood = "#8A5A3B", DarkWood = "#5E3B26", Stone = "#9AA3B5", DarkStone = "#6B7386", Roof = "#B4473A",
        BlueRoof = "#3A6FB0", Gold = "#E8C16A", Leaf = "#4F9A5A", DarkLeaf = "#3A7446", Cloth = "#D9C7A0", Purple = "#8E5BD9", Fire = "#F08A3C";

    private sealed class Model
    {
        public readonly List<object> Parts = [];

        public Model Box(float x, float y, float z, float w, float h, float d, string color) => Add("box", x, y, z, w, h, d, color);

        public Model Cylinder(float x, float y, float z, float diameter, float h, string color) => Add("cylinder", x, y, z, diameter, h, diameter, color);

        public Model Sphere(float x, float y, float z, float diameter, string color) => Add("sphere", x, y, z, diameter, diameter, diameter, color);

        /// <summary>Walls on a darker footing and a stepped roof over them, each step a shade lighter as the light from above catches it.</summary>
        public Model House(float x, float z, float w, float h, float d, string walls, string roof)
        {
            Box(x, h / 2, z, w, h, d, walls);
            Box(x, 0.06f, z, w + 0.04f, 0.12f, d + 0.04f, Tone(walls, 0.7f));
            for (int i = 0; i < 3; i++)
                Box(x, h + 0.1f + i * 0.16f, z, w * (1.1f - i * 0.3f), 0.16f, d * (1.1f - i * 0.3f), Tone(roof, 0.8f + i * 0.18f));
            return Box(x, 0.22f, z - d / 2 - 0.01f, w * 0.22f, 0.44f, 0.04f, DarkWood);
        }

        /// <summary>A round tent: a stepped cone in alternating stripes under a pole with a pennant.</summary>
        public Model Tent(float x, float z, float size, string cloth, string stripe, string pennant)
        {
            for (int i = 0; i < 5; i++)
                Cylinder(x, (0.12f + i * 0.22f) * size, z, (1.2f - i * 0.24f) * size, 0.22f * size, i % 2 == 0 ? cloth : stripe);
            Cylinder(x, 1.35f * size, z, 0.05f * size, 0.5f * size, DarkWood);
            return Box(x + 0.16f * size, 1.5f * size, z, 0.3f * size, 0.18f * size, 0.02f, pennant);
        }

        /// <summary>A barrel: a wooden drum with two dark hoops.</summary>
        public Model Barrel(float x, float z) =>
            Cylinder(x, 0.18f, z, 0.3f, 0.36f, Wood).Cylinder(x, 0.08f, z, 0.32f, 0.04f, DarkWood).Cylinder(x, 0.28f, z, 0.32f, 0.04f, DarkWood);

        public Model Tree(float x, float z, float size) =>
            Cylinder(x, 0.2f * size, z, 0.12f * size, 0.4f * size, DarkWood).Sphere(x, 0.6f * size, z, 0.6f * size, Leaf).Sphere(x + 0.1f * size, 0.85f * size, z, 0.4f * size, DarkLeaf);

        private Model Add(string kind, float x, float y, float z, float w, float h, float d, string color)
        {
            Parts.Add(new { kind, center = new[] { R(x), R(y), R(z) }, size = new[] { R(w), R(h), R(d) }, color });
            return this;
        }

        private static float R(float v) => MathF.Round(v, 3);
    }

    /// <summary>A colour made lighter or darker by a factor, kept in range.</summary>
    private static string Tone(string hex, float factor)
    {
        uint v = uint.Parse(hex.TrimStart('#'), System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture);
        int C(int shift) => Math.Clamp((int)MathF.Round(((v >> shift) & 255) * factor), 0, 255);
        return $"#{C(16):X2}{C(8):X2}{C(0):X2}";
    }

    private static Dictionary<string, Model> Models() => new(StringComparer.Ordinal)
    {
        // The station camp: the arena, the campaign tents, the wanted board and the guild war fort.
        ["arena_battle_btn"] = new Model().Cylinder(0, 0.25f, 0, 2.2f, 0.5f, Stone).Cylinder(0, 0.52f, 0, 1.6f, 0.06f, "#C9B48A")
            .Box(-1.05f, 0.7f, 0, 0.2f, 0.9f, 0.2f, DarkStone).Box(1.05f, 0.7f, 0, 0.2f, 0.9f, 0.2f, DarkStone).Box(0, 1.2f, 0, 2.3f, 0.15f, 0.25f, Roof)
            .Cylinder(-1.05f, 1.45f, 0, 0.08f, 0.5f, DarkWood).Box(-0.9f, 1.6f, 0, 0.3f, 0.2f, 0.02f, Gold),
        // The campaign: a war camp of striped tents with pennants, a campfire and a rack of spears.
        ["npc_battle_btn"] = new Model().Tent(-0.35f, 0.05f, 1f, Cloth, Roof, "#D9304A").Tent(0.62f, 0.3f, 0.65f, Cloth, "#3A6FB0", Gold)
            .Cylinder(0.15f, 0.05f, -0.6f, 0.34f, 0.1f, DarkStone).Sphere(0.15f, 0.2f, -0.6f, 0.2f, Fire).Sphere(0.15f, 0.32f, -0.6f, 0.1f, "#F5D547")
            .Box(-1.05f, 0.35f, -0.35f, 0.06f, 0.7f, 0.06f, DarkWood).Box(-0.9f, 0.35f, -0.35f, 0.06f, 0.7f, 0.06f, DarkWood).Box(-0.975f, 0.55f, -0.35f, 0.3f, 0.05f, 0.05f, Wood)
            .Sphere(-1.05f, 0.74f, -0.35f, 0.07f, Stone).Sphere(-0.9f, 0.74f, -0.35f, 0.07f, Stone),
        ["wanted_btn"] = new Model().Box(-0.35f, 0.5f, 0, 0.1f, 1f, 0.1f, DarkWood).Box(0.35f, 0.5f, 0, 0.1f, 1f, 0.1f, DarkWood).Box(0, 0.75f, 0, 0.9f, 0.55f, 0.06f, Wood)
            .Box(-0.18f, 0.78f, -0.04f, 0.3f, 0.36f, 0.02f, Cloth).Box(0.2f, 0.75f, -0.04f, 0.28f, 0.32f, 0.02f, Cloth).Box(0, 1.1f, 0, 1.05f, 0.1f, 0.2f, Roof),
        ["guildbattle_btn"] = new Model().Box(0, 0.35f, 0, 1.4f, 0.7f, 1f, DarkStone).Cylinder(-0.7f, 0.55f, -0.5f, 0.36f, 1.1f, Stone).Cylinder(0.7f, 0.55f, -0.5f, 0.36f, 1.1f, Stone)
            .Box(0, 0.8f, 0, 1.2f, 0.2f, 0.9f, Stone).Cylinder(0, 1.25f, 0, 0.06f, 0.9f, DarkWood).Box(0.2f, 1.55f, 0, 0.4f, 0.25f, 0.02f, "#D9304A"),
        // The base camp: the rune forge, the inn and the magic shop.
        ["forge_btn"] = new Model().House(0, 0, 1.4f, 0.8f, 1f, DarkStone, "#4A4F5C").Box(0.45f, 1.35f, 0.2f, 0.26f, 1f, 0.26f, Stone)
            .Box(-0.3f, 0.25f, -0.52f, 0.4f, 0.3f, 0.02f, Fire).Box(-0.75f, 0.2f, -0.6f, 0.36f, 0.2f, 0.2f, "#3C3F47").Sphere(0.45f, 1.95f, 0.2f, 0.22f, "#B8BCC6"),
        ["quest_office_btn"] = new Model().House(0, 0, 1.6f, 1.2f, 1.1f, "#D9C7A0", Roof).Box(0, 0.6f, -0.56f, 1.62f, 0.06f, 0.04f, Wood)
            .Box(0.5f, 0.85f, -0.57f, 0.3f, 0.25f, 0.02f, "#F5D547").Box(-0.5f, 0.85f, -0.57f, 0.3f, 0.25f, 0.02f, "#F5D547").Box(0.95f, 0.7f, -0.4f, 0.3f, 0.2f, 0.04f, Gold),
        ["shop_magic_btn"] = new Model().Cylinder(0, 0.7f, 0, 0.8f, 1.4f, "#5A4A8A").Cylinder(0, 1.45f, 0, 1f, 0.12f, Purple).Cylinder(0, 1.65f, 0, 0.6f, 0.3f, Purple)
            .Sphere(0, 2.05f, 0, 0.45f, "#8FD3FF").Box(0, 0.25f, -0.41f, 0.26f, 0.5f, 0.02f, DarkWood),
        // The guild camp: the guild office, the exchange, the guild shop and the star chest.
        // The guild office: a stone hall between two towers, with the guild's banners over the door, front steps and a flag on top.
        ["office_btn"] = new Model().House(0, 0, 2f, 1.1f, 1.2f, Stone, BlueRoof).Cylinder(-0.8f, 0.9f, -0.45f, 0.3f, 1.8f, Stone).Cylinder(0.8f, 0.9f, -0.45f, 0.3f, 1.8f, Stone)
            .Cylinder(-0.8f, 1.9f, -0.45f, 0.38f, 0.2f, BlueRoof).Cylinder(0.8f, 1.9f, -0.45f, 0.38f, 0.2f, BlueRoof)
            .Box(-0.4f, 0.7f, -0.62f, 0.26f, 0.6f, 0.02f, "#3A86FF").Box(0.4f, 0.7f, -0.62f, 0.26f, 0.6f, 0.02f, "#3A86FF").Sphere(-0.4f, 0.75f, -0.64f, 0.12f, Gold).Sphere(0.4f, 0.75f, -0.64f, 0.12f, Gold)
            .Box(0, 0.04f, -0.75f, 0.8f, 0.08f, 0.3f, DarkStone).Box(0, 0.1f, -0.68f, 0.6f, 0.08f, 0.2f, Stone)
            .Cylinder(0, 2.05f, 0, 0.05f, 0.8f, DarkWood).Box(0.22f, 2.25f, 0, 0.4f, 0.26f, 0.02f, Gold),
        ["exchange_btn"] = new Model().Box(0, 0.3f, 0, 1.3f, 0.6f, 0.7f, Wood).Box(-0.6f, 0.7f, -0.3f, 0.08f, 0.8f, 0.08f, DarkWood).Box(0.6f, 0.7f, -0.3f, 0.08f, 0.8f, 0.08f, DarkWood)
            .Box(-0.48f, 1.1f, -0.1f, 0.5f, 0.06f, 0.9f, "#3A86FF").Box(0f, 1.1f, -0.1f, 0.48f, 0.06f, 0.9f, "#E8ECF5").Box(0.48f, 1.1f, -0.1f, 0.5f, 0.06f, 0.9f, "#3A86FF")
            .Box(-0.3f, 0.66f, -0.1f, 0.3f, 0.12f, 0.3f, Gold).Box(0.3f, 0.68f, -0.1f, 0.24f, 0.16f, 0.24f, "#5BC27A")
            .Box(0, 1.5f, 0, 0.08f, 0.8f, 0.08f, DarkWood).Box(0, 1.88f, 0, 1.1f, 0.06f, 0.06f, Gold).Sphere(0, 1.92f, 0, 0.12f, Gold)
            .Box(-0.5f, 1.7f, 0, 0.02f, 0.34f, 0.02f, DarkWood).Box(0.5f, 1.7f, 0, 0.02f, 0.34f, 0.02f, DarkWood)
            .Cylinder(-0.5f, 1.52f, 0, 0.4f, 0.04f, Gold).Sphere(-0.5f, 1.6f, 0, 0.14f, "#F5D547").Cylinder(0.5f, 1.52f, 0, 0.4f, 0.04f, Gold).Sphere(0.5f, 1.6f, 0, 0.16f, "#5BC27A"),
        // The guild shop: a shop with a striped awning, a great gold coin hung on a post, barrels and a crate at its door.
        ["guild_shop_btn"] = new Model().House(0, 0, 1.3f, 0.9f, 0.9f, "#C7A06A", "#5BC27A")
            .Box(-0.45f, 0.62f, -0.55f, 0.3f, 0.06f, 0.3f, "#E0645A").Box(-0.15f, 0.62f, -0.55f, 0.3f, 0.06f, 0.3f, "#F4F1E8").Box(0.15f, 0.62f, -0.55f, 0.3f, 0.06f, 0.3f, "#E0645A").Box(0.45f, 0.62f, -0.55f, 0.3f, 0.06f, 0.3f, "#F4F1E8")
            .Box(0.95f, 0.7f, -0.5f, 0.07f, 1.4f, 0.07f, DarkWood).Box(0.8f, 1.36f, -0.5f, 0.36f, 0.05f, 0.05f, DarkWood).Sphere(0.7f, 1.1f, -0.5f, 0.42f, Gold).Sphere(0.7f, 1.1f, -0.72f, 0.16f, "#F5D547")
            .Barrel(-0.85f, -0.6f).Barrel(-0.55f, -0.75f).Box(-0.9f, 0.14f, -0.2f, 0.28f, 0.28f, 0.28f, Wood),
        ["guild_star_reward"] = new Model().Box(0, 0.15f, 0, 0.5f, 0.3f, 0.34f, Wood).Box(0, 0.34f, 0, 0.52f, 0.1f, 0.36f, Gold).Sphere(0, 0.55f, 0, 0.18f, "#F5D547"),
        // Props around each camp, placed from the middle of the board.
        ["camp_STATIONCAMP"] = new Model().Box(0, 0.01f, -1.35f, 9f, 0.02f, 0.5f, "#B59B6A").Box(0, 0.01f, 0, 0.5f, 0.02f, 2.7f, "#B59B6A")
            .Tree(-5.5f, -2.2f, 1.2f).Tree(-6.2f, 1.8f, 1f).Tree(5.6f, -2f, 1.1f).Tree(6.1f, 2.2f, 1.3f).Tree(-2.2f, -3.2f, 0.9f).Tree(2.4f, -3.1f, 1f),
        ["camp_BASECAMP"] = new Model().Box(0, 0.01f, -1.1f, 9f, 0.02f, 0.45f, "#8F7A55").Tree(-6f, -2.4f, 1.1f).Tree(6f, -2.2f, 1.2f).Tree(-5.8f, 2.3f, 1f)
            .Box(5.4f, 0.2f, 2.2f, 0.5f, 0.4f, 0.5f, Wood).Box(5.9f, 0.15f, 2f, 0.4f, 0.3f, 0.4f, DarkWood),
        ["camp_GUILDCAMP"] = new Model().Box(0, 0.01f, -1.3f, 9f, 0.02f, 0.5f, "#8C97A8").Box(0, 0.01f, 0.3f, 0.6f, 0.02f, 2.4f, "#8C97A8")
            .Tree(-6f, -2.3f, 1.1f).Tree(6.1f, -2.1f, 1f).Cylinder(-4.8f, 0.9f, 2f, 0.06f, 1.8f, DarkWood).Box(-4.55f, 1.6f, 2f, 0.5f, 0.3f, 0.02f, "#3A86FF")
            .Cylinder(4.8f, 0.9f, 2f, 0.06f, 1.8f, DarkWood).Box(5.05f, 1.6f, 2f, 0.5f, 0.3f, 0.02f, "#3A86FF"),
    };

    /// <summary>Writes the model file; answers the number of files written.</summary>
    public static int WriteAll(string outputRoot, Action<string> wrote)
    {
        string file = Path.Combine(outputRoot, OutputPath);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        var models = Models().OrderBy(m => m.Key, StringComparer.Ordinal).ToDictionary(m => m.Key, m => m.Value.Parts);
        File.WriteAllText(file, JsonSerializer.Serialize(new { models }, new JsonSerializerOptions { WriteIndented = false }));
        wrote(file);
        return 1;
    }
}

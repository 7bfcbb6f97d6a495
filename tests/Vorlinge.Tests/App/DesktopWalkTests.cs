// The shipped desktop carries no window walk: the walks live in their own executable, which plugs
// them into the desktop's window loop. A walk is a script of that loop, a check's walk of shots
// or a pointer walk over pages, or any type of the walks' own; the rule is seen to find the
// walks where they are, so an empty list in the desktop means none is there.
using System.Reflection;
using Vorlinge.Desktop;
using Vorlinge.Tools.WindowWalks;

namespace Vorlinge.Tests.App;

public sealed class DesktopWalkTests
{
    [Fact]
    public void The_desktop_assembly_holds_no_walk_type()
    {
        Type[] walkTypes = TopLevel(typeof(WalkScript).Assembly);
        var walkNames = walkTypes.Select(t => t.Name).ToHashSet(StringComparer.Ordinal);

        var inDesktop = TopLevel(typeof(IDesktopScript).Assembly)
            .Where(t => IsWalk(t) || walkNames.Contains(t.Name))
            .Select(t => t.FullName)
            .Order(StringComparer.Ordinal)
            .ToList();

        Assert.True(inDesktop.Count == 0, $"the desktop carries walk types:\n  {string.Join("\n  ", inDesktop)}");
        Assert.Contains(typeof(WalkScript), walkTypes.Where(IsWalk));
        Assert.Contains(typeof(ShopShots), walkTypes.Where(IsWalk));
        Assert.Contains(typeof(GuildShots), walkTypes.Where(IsWalk));
    }

    // A walk run reads its own flags and hands every other one to the desktop, in any order: a walk
    // that starts in the lobby opens it, and the change-of-language walk starts in English with
    // the language kept for the walk to choose.
    [Theory]
    [InlineData("--frames 90 --shop-shots s --screenshot a.png", "shop s; lobby True; frames 90; shot a.png; start None; walk None")]
    [InlineData("--language Thai --language-shots l", "language l; lobby True; frames ; shot ; start None; walk Thai")]
    [InlineData("--settings-shots s --language Arabic", "settings s; lobby True; frames ; shot ; start Arabic; walk Arabic")]
    [InlineData("--battle-page b.json --battle-shots p --input i.txt", "battle p input i.txt; lobby False; frames ; shot ; start None; walk None")]
    [InlineData("--lobby-show barrier --frames 5", "show barrier; lobby True; frames 5; shot ; start None; walk None")]
    public void A_walk_run_splits_its_flags_from_the_desktops(string args, string expected)
    {
        Assert.True(WalkOptions.TryParse(args.Split(' '), out WalkOptions w, out DesktopOptions d, out string error), error);
        string walk = w switch
        {
            { ShopShots: { } p } => "shop " + p,
            { LanguageShots: { } p } => "language " + p,
            { SettingsShots: { } p } => "settings " + p,
            { BattleShots: { } p } => $"battle {p} input {w.Input}",
            _ => "show " + w.LobbyShow,
        };
        Assert.Equal(expected, $"{walk}; lobby {d.Lobby}; frames {d.Frames}; shot {d.Screenshot}; start {d.Language}; walk {w.Language}");
    }

    [Theory]
    [InlineData("--lobby-show nothing", "--lobby-show needs one of cheer,")]
    [InlineData("--shop-shots", "--shop-shots needs a file name prefix.")]
    [InlineData("--shop-shots s --frames x", "--frames needs a whole number")]
    [InlineData("--shop-shots s --unknown", "unknown argument '--unknown'.")]
    public void A_bad_walk_argument_is_refused_with_its_reason(string args, string reason)
    {
        Assert.False(WalkOptions.TryParse(args.Split(' '), out _, out _, out string error));
        Assert.StartsWith(reason, error, StringComparison.Ordinal);
    }

    static Type[] TopLevel(Assembly assembly) => [.. assembly.GetTypes().Where(t => !t.IsNested && t.Namespace != null)];

    static bool IsWalk(Type t) =>
        (!t.IsInterface && typeof(IDesktopScript).IsAssignableFrom(t)) || t.Name.EndsWith("Shots", StringComparison.Ordinal)
        || t.Name.EndsWith("Walk", StringComparison.Ordinal) || Derives(t, "PointerWalk");

    static bool Derives(Type t, string name)
    {
        for (Type? b = t; b != null; b = b.BaseType)
            if (b.Name == name) return true;
        return false;
    }
}

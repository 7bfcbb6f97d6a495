// A session for the reply parsers without a server: a headless host, a fresh player state,
// the content's static tables and a small currency table in which 1, 2 and 10 exist.

namespace Vorlinge.Tests.Api.Requests;

public sealed class ParserSession : IDisposable
{
    readonly HeadlessHost _host = new();
    readonly IResourceSource _builtIn = ResourceManager.BuiltIn;
    public readonly CurrencyTable Currencies = new() { _DataList = [] };

    public ParserSession()
    {
        ResourceManager.BuiltIn = new ContentFolderSource(Path.Combine(AppContext.BaseDirectory, "content"));
        _ = GameManager._instance;
        foreach (CURRENCY_TYPE type in new[] { CURRENCY_TYPE.MANA, CURRENCY_TYPE.CRYSTAL, CURRENCY_TYPE.PAID_CRYSTAL })
            Currencies._DataList!.Add(new CurrencyData { _ID = (int)type, _currencyType = type });
        Currencies.Replace();
        GameManager.Keep(Currencies);
        PlayerManager.Destroy();
        _ = PlayerManager._instance;
    }

    public UserTable User => PlayerSession._UserTable!;

    public static long MonsterId => TableStore._MonsterTable!._DataList![0]._ID;

    public static long SpellId => TableStore._BaseSkillTable!._DataList![0]._ID;

    public void Dispose()
    {
        PlayerManager.Destroy();
        GameManager.Destroy();
        ResourceManager.BuiltIn = _builtIn;
        _host.Dispose();
    }
}

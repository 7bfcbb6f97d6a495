// The client's requests of these commands and the local server's table agree: every command the
// client sends has a handler, the handler needs a session exactly when the client sends it after
// the login, and the reply comes gzip-compressed or plain exactly when the client reads it so.
using Vorlinge.Data.Network;

namespace Vorlinge.Tests.Api.Requests;

/// <summary>
/// Takes a fixed list of requests and compares three flags of each with the server's entry: gzip,
/// plain and session. The class below covers far more commands but checks only that they are known.
/// </summary>
public sealed class CommandAgreementTests
{
    /// <summary>
    /// Kept as delegates so that nothing is called, and GameRequests.Current is not read, until the
    /// test has built its rig. An entry must queue exactly one request.
    /// </summary>
    static readonly Action[] Requests =
    [
        () => HttpManager.Request_Login("d", 1, "t", null),
        () => HttpManager.Request_LoginChatInfo(null),
        () => HttpManager.Request_LoginContentsInfo(null),
        () => HttpManager.Request_LoginGuildInfo(null),
        () => GameRequests.Current.Shop.Request_LoginShopProductInfo(null),
        () => HttpManager.Request_UserInfoList(4095, null, false),
        () => HttpManager.Request_CheckPatch(null),
        () => HttpManager.Request_GetPatchData(null),
        () => HttpManager.Request_RuntimeControlData(null),
        () => HttpManager.Request_CheckDaily(null),
        () => HttpManager.Request_ContentsRestore(null),
        () => HttpManager.Request_RTTServerIndication(new RTTServerIndicationTable(), null),
        () => HttpManager.Request_SystemSettingInfoList(null),
        () => HttpManager.Request_AdsReward(1, null),
        () => HttpManager.Request_ChatInfo(null, true, true),
        () => HttpManager.Request_ChatBlock(2, "n", null),
        () => HttpManager.Request_ChatBlockList(null),
        () => HttpManager.Request_ChatBlockMemberList(null),
        () => HttpManager.Request_BattleState(null),
        () => HttpManager.Request_ArenaInfo(null),
        () => GameRequests.Current.Shop.Request_ShopProductList(1, null),
        () => HttpManager.Request_SeasonInfoList(null),
        () => GameRequests.Current.Academy.Request_SummonerAcademyInfo(null),
    ];

    /// <summary>
    /// The names must match the queued command exactly, including the patch/ prefix. A request
    /// added above that runs without a session has to be listed here too.
    /// </summary>
    static readonly HashSet<string> BeforeSession = ["Login", "patch/CheckPatch", "patch/GetPatchData", "patch/RuntimeControlData"];

    [Fact]
    public void Every_request_of_these_commands_meets_a_handler_with_the_same_framing()
    {
        using var rig = new GameClientRig("http://127.0.0.1:1");
        GameCommandTable table = GameCommandTable.CreateDefault();
        foreach (Action request in Requests)
        {
            // The queue is not emptied between requests. Without this count, a request that queued
            // nothing would leave the previous one last, and that one would be checked again and
            // pass.
            int before = rig.Http._HttpList.Count;
            request();
            HttpBase.HttpData data = rig.Http._HttpList.Last();
            Assert.Equal(before + 1, rig.Http._HttpList.Count);
            GameCommandTable.Entry entry = table.Find(data._type) ?? throw new Xunit.Sdk.XunitException("no handler for " + data._type);
            Assert.True(entry.GzipReply == data._isUseGZip, $"{data._type}: gzip");
            Assert.True(entry.Plain == data._isIgnorePacketCheck, $"{data._type}: plain");
            // The two values must differ: Login is in the set, so its entry must not need a
            // session, while ChatInfo is not, so its entry must.
            Assert.True(entry.NeedsSession != BeforeSession.Contains(data._type), $"{data._type}: session");
        }
    }
}

// Every request operation of the client, called with plain arguments on a session that sends
// nothing, queues only commands the local server's table knows.
public sealed class EveryCommandKnownTests
{
    /// <summary>
    /// Picks an argument by the parameter's type alone. The order of the tests matters: enums and
    /// numbers are value types too, so they have to be handled before the general value type line,
    /// which would give them 0.
    /// </summary>
    static object? Plain(System.Reflection.ParameterInfo p)
    {
        Type t = p.ParameterType;
        if (t == typeof(string)) return "1";
        if (t == typeof(bool)) return false;
        // Takes the second value in the enum's order, so usually not the zero one; an enum with a
        // single value gets its default.
        if (t.IsEnum) return Enum.GetValues(t).Length > 1 ? Enum.GetValues(t).GetValue(1) : Activator.CreateInstance(t);
        if (t.IsPrimitive) return Convert.ChangeType(1, t, System.Globalization.CultureInfo.InvariantCulture);
        if (t.IsValueType) return Activator.CreateInstance(t);
        if (typeof(Delegate).IsAssignableFrom(t)) return null;
        if (t.IsArray) return Array.CreateInstance(t.GetElementType()!, 1);
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (System.Collections.IList)Activator.CreateInstance(t)!;
            Type e = t.GetGenericArguments()[0];
            // One element is added so that loops over the list have something to do. A reference
            // type without a public parameterless constructor leaves the list empty.
            if (e.IsValueType || e.GetConstructor(Type.EmptyTypes) != null)
                list.Add(e == typeof(string) ? "1" : e.IsPrimitive ? Convert.ChangeType(1, e, System.Globalization.CultureInfo.InvariantCulture) : Activator.CreateInstance(e));
            return list;
        }
        // What cannot be built is passed as null, and so is an object whose constructor throws, so
        // one awkward parameter does not end the walk.
        if (t.IsAbstract || t.IsInterface || t.GetConstructor(Type.EmptyTypes) == null) return null;
        try { return Activator.CreateInstance(t); }
        catch (System.Reflection.TargetInvocationException) { return null; }
    }

    [Fact]
    public void Every_command_a_request_operation_queues_is_in_the_servers_command_table()
    {
        using var rig = new GameClientRig();
        _ = HttpBackManager._instance;
        GameCommandTable table = GameCommandTable.CreateDefault();
        // Sets, because overloads often queue the same command and it should count once. The
        // ordinal order must match the one used for the family names in the assert below.
        var queued = new SortedSet<string>(StringComparer.Ordinal);
        var reached = new SortedSet<string>(StringComparer.Ordinal);
        try
        {
            // The managers' operations are static; a family's are its own, called on the realm's family.
            var operations = new[] { typeof(HttpManager), typeof(HttpBackManager) }
                .SelectMany(t => t.GetMethods(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static))
                .Select(m => (Method: m, Target: (object?)null))
                .Concat(GameRequests.Current.All.SelectMany(family => family.GetType()
                    .GetMethods(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.DeclaredOnly)
                    .Select(m => (Method: m, Target: (object?)family))));
            // Open generic methods are left out because they cannot be invoked. Sorting by type,
            // name and parameter count keeps the calls in a steady order, which matters as they
            // share one session.
            foreach ((System.Reflection.MethodInfo m, object? target) in operations
                .Where(o => o.Method.Name.StartsWith("Request_", StringComparison.Ordinal) && !o.Method.ContainsGenericParameters)
                .OrderBy(o => o.Method.DeclaringType!.Name + o.Method.Name + o.Method.GetParameters().Length, StringComparer.Ordinal))
            {
                try
                {
                    m.Invoke(target, [.. m.GetParameters().Select(Plain)]);
                }
                catch (System.Reflection.TargetInvocationException)
                {
                    // A request that needs state these plain arguments do not give queues nothing.
                }
                // Only families have a target, so the managers are not recorded. A family counts
                // as reached once one of its operations has really queued something.
                if (target != null && rig.Http._HttpList.Count > 0)
                    reached.Add(target.GetType().Name);
                foreach (HttpBase.HttpData data in rig.Http._HttpList)
                    queued.Add(data._type);
                // Emptied after each call, so that the count above speaks for the next operation
                // alone.
                rig.Http._HttpList.Clear();
            }
        }
        finally
        {
            HttpBackManager.Destroy();
        }
        // Exceptions are swallowed in the loop, so without this floor the test could pass with
        // hardly any command queued.
        Assert.True(queued.Count > 280, $"only {queued.Count} commands were reached");
        // Each family's operations were walked too, not only the managers'.
        Assert.Equal(string.Join(",", GameRequests.Current.All.Select(f => f.GetType().Name).Order(StringComparer.Ordinal)), string.Join(",", reached));
        // Comparing the joined names with an empty string makes a failure list the unknown
        // commands.
        Assert.Equal("", string.Join(",", queued.Where(c => table.Find(c) == null)));
    }
}

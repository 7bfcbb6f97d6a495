// The flood control of a chat input: one send a second; a run of lines sharing a word with the
// first of them, or too many lines in ten seconds, bans sending for thirty seconds. Its owner keeps
// it for the whole run, so leaving and reopening the input keeps a running ban.
namespace Vorlinge.Screens.Social;

public sealed class ChatLimiter
{
    public const int _DelayTime = 1, _BanSecond = 30, _SameChatCountMax = 3, _TooFastTime = 10, _TooFastCountMax = 5;

    public string? _LastMessage;
    public int _SameChatCount;
    public int _TooFastCount;
    /// <summary>Ticks: the start of the rate window, the end of a ban (0 none), the end of the one-second pause.</summary>
    public long _LastMessageTime, _BanEndTime, _DelayEndTime;

    /// <summary>Whether a send now is ignored: no ban is recorded and the one-second pause still runs.</summary>
    public bool IsPaused(long now) => _BanEndTime <= 0 && _DelayEndTime >= now;

    /// <summary>Starts the one-second pause.</summary>
    public void Pause(long now) => _DelayEndTime = now + TimeSpan.TicksPerSecond * _DelayTime;

    /// <summary>The flood test of a line; true means it must not be sent (and may have started a ban).</summary>
    public bool CheckCheat(string text, long now)
    {
        if (_BanEndTime >= now)
            return true;
        bool same = IsContainSameWord(_LastMessage, text);
        if (same)
            _SameChatCount++;
        else
        {
            _LastMessage = text;
            _SameChatCount = 0;
        }
        if (same && _SameChatCount >= _SameChatCountMax)
            return Ban(now);
        if (now - _LastMessageTime >= TimeSpan.TicksPerSecond * _TooFastTime)
        {
            _TooFastCount = 0;
            _LastMessageTime = now;
            return false;
        }
        _TooFastCount++;
        return _TooFastCount >= _TooFastCountMax && Ban(now);
    }

    bool Ban(long now)
    {
        _BanEndTime = now + TimeSpan.TicksPerSecond * _BanSecond;
        return true;
    }

    /// <summary>The whole seconds left of the ban, truncated; 0 when none runs.</summary>
    public long BanSecondsLeft(long now) => Math.Max(0, (_BanEndTime - now) / TimeSpan.TicksPerSecond);

    /// <summary>Once a frame: a pause or a ban that has run out is cleared (or at once when <paramref name="force"/>).</summary>
    public void CleanUp(long now, bool force = false)
    {
        if (_BanEndTime <= 0)
        {
            if (_DelayEndTime > 0 && (_DelayEndTime < now || force))
                _DelayEndTime = 0;
        }
        else if (_BanEndTime < now || force)
            _BanEndTime = 0;
    }

    /// <summary>Whether the two texts share a space-separated word, exactly (empty words count).</summary>
    public static bool IsContainSameWord(string? a, string? b)
    {
        if (a == null || b == null)
            return false;
        var words = new HashSet<string>(a.Split(' '), StringComparer.Ordinal);
        return b.Split(' ').Any(words.Contains);
    }
}

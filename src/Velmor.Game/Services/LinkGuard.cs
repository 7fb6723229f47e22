using System.Collections.Concurrent;
using Velmor.Engine.Diagnostics;

namespace Velmor.Game.Services;

/// <summary>
/// Stands between the game's links and the system's opener, so a tap on a link never does
/// nothing visible: an address that is only a stand-in (a host under ".invalid", which no
/// network resolves) is not opened and <see cref="showProblem"/> says the link is not set;
/// one the system could not open (no browser or mail program) is reported the same way, so
/// the player sees the address. Refused addresses (another scheme) stay refused and silent.
/// </summary>
public sealed class LinkGuard : IUrlOpener
{
    private const string StandInDomain = ".invalid";

    private readonly IUrlOpener _opener;

    // Failures the system reports after the fact, from its own thread, until the next frame shows them.
    private readonly ConcurrentQueue<string> _failedLater = new();

    public LinkGuard(IUrlOpener opener)
    {
        _opener = opener;
        if (opener is SystemUrlOpener system) system.failedLater = _failedLater.Enqueue;
    }

    /// <summary>Shows the problem with an address: true when the link is not set, false when nothing could open it.</summary>
    public Action<string, bool>? showProblem;

    public bool Open(string address)
    {
        if (!SystemUrlOpener.IsAllowed(address, out var uri)) return _opener.Open(address);
        if (IsStandIn(uri!))
        {
            Log.Info($"Link not set: {address}");
            showProblem?.Invoke(address, true);
            return false;
        }
        if (_opener.Open(address)) return true;
        showProblem?.Invoke(address, false);
        return false;
    }

    /// <summary>Shows the failures the system reported since the last frame; called once per frame.</summary>
    public void ShowLateFailures()
    {
        while (_failedLater.TryDequeue(out var address)) showProblem?.Invoke(address, false);
    }

    /// <summary>True for an address on a reserved stand-in domain: a link or mail address nobody has set yet.</summary>
    public static bool IsStandIn(Uri uri) => uri.Host.EndsWith(StandInDomain, StringComparison.OrdinalIgnoreCase);
}

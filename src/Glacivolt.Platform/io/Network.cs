using System.Net.NetworkInformation;
using Glacivolt.Platform.Core;

namespace Glacivolt.Platform.IO;

/// <summary>Network reachability: the OS's answer, overridden by <see cref="Offline"/>.</summary>
public static class Network
{
    private static readonly object Gate = new();
    private static volatile bool _offline;

    // Asking the OS reads its interface tables (tens of kilobytes of garbage on Linux), and callers ask every
    // frame; so the answer is cached and kept current by the OS's change notifications.
    private static volatile bool _osAnswerKnown;
    private static volatile bool _osAnswer;
    private static bool _listening;

    static Network()
    {
        StaticState.OnReset(() => _offline = false);
    }

    /// <summary>Behave as if there were no network: http and https requests fail at once. Cleared by a new engine.</summary>
    public static bool Offline
    {
        get => _offline;
        set => _offline = value;
    }

    /// <summary>Whether the network can be reached: false while <see cref="Offline"/>, else the OS's (cached) answer.</summary>
    public static bool IsReachable => !_offline && IsAvailableToOs();

    /// <summary>Takes <see cref="Offline"/> from the settings.</summary>
    public static void Configure(GameSettings settings) => Offline = settings.Offline;

    /// <summary>Asks the OS again now, replacing the cached answer.</summary>
    public static void Refresh()
    {
        _osAnswer = QueryOs();
        _osAnswerKnown = true;
    }

    private static bool IsAvailableToOs()
    {
        if (!_osAnswerKnown)
        {
            Listen();
            Refresh();
        }

        return _osAnswer;
    }

    private static void Listen()
    {
        lock (Gate)
        {
            if (_listening)
            {
                return;
            }

            _listening = true;
            try
            {
                NetworkChange.NetworkAvailabilityChanged += (_, e) =>
                {
                    _osAnswer = e.IsAvailable;
                    _osAnswerKnown = true;
                };
                NetworkChange.NetworkAddressChanged += (_, _) => _osAnswerKnown = false;
            }
            catch (Exception e) when (e is NetworkInformationException or PlatformNotSupportedException)
            {
                // Without notifications the cached answer stands until Refresh is called.
                Log.Warning("network change notifications unavailable: " + e.Message);
            }
        }
    }

    private static bool QueryOs()
    {
        try
        {
            return NetworkInterface.GetIsNetworkAvailable();
        }
        catch (NetworkInformationException)
        {
            return false;
        }
    }
}

using System.Net.NetworkInformation;
using Glacivolt.Platform.Core;

namespace Glacivolt.Platform.IO;

/// <summary>Network reachability: the OS's answer, overridden by <see cref="Offline"/>.</summary>
public static class Network
{
    private static volatile bool _offline;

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

    /// <summary>Whether the network can be reached: false while <see cref="Offline"/>, else the OS's answer.</summary>
    public static bool IsReachable => !_offline && IsAvailableToOs();

    /// <summary>Takes <see cref="Offline"/> from the settings.</summary>
    public static void Configure(GameSettings settings) => Offline = settings.Offline;

    private static bool IsAvailableToOs()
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

using Glacivolt.Platform.Core;
using Glacivolt.Platform.IO;

namespace Glacivolt.Platform.Sdk;

/// <summary>
/// Numeric codes of the platforms the services tell apart, and the running one: macOS counts as the macOS
/// desktop (0), Windows and Linux as the Windows desktop family (7), unless <see cref="Override"/> says otherwise.
/// </summary>
public static class PlatformCode
{
    /// <summary>macOS desktop.</summary>
    public const int MacDesktop = 0;

    /// <summary>Windows desktop (Linux counts with it).</summary>
    public const int WindowsDesktop = 7;

    /// <summary>iOS.</summary>
    public const int IPhone = 8;

    /// <summary>Android.</summary>
    public const int Android = 11;

    private static volatile int _override = -1;

    static PlatformCode()
    {
        StaticState.OnReset(static () => _override = -1);
    }

    /// <summary>A code to run as (tests, --platform); negative uses the OS's. Cleared by a new engine.</summary>
    public static int Override
    {
        get => _override;
        set => _override = value < 0 ? -1 : value;
    }

    /// <summary>The running platform's code.</summary>
    public static int Current => _override >= 0 ? _override : FromOperatingSystem();

    /// <summary>The code of the OS this process runs on.</summary>
    public static int FromOperatingSystem() => OperatingSystem.IsMacOS() ? MacDesktop : WindowsDesktop;

    /// <summary>Takes the override from <see cref="GameSettings.Platform"/>.</summary>
    public static void Configure(GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        Override = settings.Platform;
    }
}

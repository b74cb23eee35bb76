using Corvalis.TesselSDK.Core;
using Glacivolt.Platform.Sdk;

namespace Corvalis.TesselSDK.Appsflyer;

/// <summary>The attribution service of the Windows desktop family (Linux included).</summary>
[InjectService(Package = "KroAppsflyers", TargetPlatform = PlatformCode.WindowsDesktop)]
[StartupService]
public sealed class AppsflyerWindowsService : AppsflyerEditorService
{
}

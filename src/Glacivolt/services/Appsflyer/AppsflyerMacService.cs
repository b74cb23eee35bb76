using Corvalis.TesselSDK.Core;
using Glacivolt.Platform.Sdk;

namespace Corvalis.TesselSDK.Appsflyer;

/// <summary>The attribution service of the macOS desktop.</summary>
[InjectService(Package = "KroAppsflyers", TargetPlatform = PlatformCode.MacDesktop)]
[StartupService]
public sealed class AppsflyerMacService : AppsflyerEditorService
{
}

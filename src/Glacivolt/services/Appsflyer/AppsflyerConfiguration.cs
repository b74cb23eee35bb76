namespace Corvalis.TesselSDK.Appsflyer;

/// <summary>The attribution SDK's configuration record ("appsflyer" resource). The developer key is a secret.</summary>
public sealed class AppsflyerConfiguration
{
    public string devKey = string.Empty;
    public string appId = string.Empty;
}

namespace Corvalis.TesselSDK.IronSource;

/// <summary>The ad network's configuration record ("ironsource" resource). Keys are secrets.</summary>
public sealed class IronSourceConfiguration
{
    public string appKeyIos = string.Empty;
    public string appKeyAndroid = string.Empty;
    public bool consent;

    /// <summary>The key the network is initialised with.</summary>
    public string GetKey() => appKeyAndroid;
}

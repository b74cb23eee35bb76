/*
 * Contract for reading remote values by key; a fetch returns nothing, so its outcome does not
 * reach the caller here.
 */
namespace Corvalis.TesselSDK.Firebase;

/// <summary>Remote configuration values on the cloud SDK.</summary>
public interface IIRemoteRemoteConfig
{
    bool Enable { get; set; }

    int GetIntValueRemoteConfig(string name);

    float GetFloatValueRemoteConfig(string name);

    string GetStringValueRemoteConfig(string name);

    bool GetBoolValueRemoteConfig(string name);

    void FetchRemoteDataData(bool isTest);
}

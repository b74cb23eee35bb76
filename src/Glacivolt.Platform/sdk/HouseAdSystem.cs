using Glacivolt.Platform.Core;

namespace Glacivolt.Platform.Sdk;

/// <summary>Steps the house ad networks of this engine once per frame, on game time.</summary>
internal sealed class HouseAdSystem : EngineSystem
{
    private readonly List<HouseAdNetwork> _networks = new();

    public override int Order => SystemOrder.HouseAds;

    public void Attach(HouseAdNetwork network)
    {
        if (!_networks.Contains(network))
        {
            _networks.Add(network);
        }
    }

    protected internal override void Step()
    {
        for (var i = 0; i < _networks.Count; i++)
        {
            _networks[i].Tick(Time.DeltaTime);
        }
    }
}

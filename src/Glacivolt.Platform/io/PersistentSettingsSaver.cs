using Glacivolt.Platform.Core;

namespace Glacivolt.Platform.IO;

/// <summary>Saves the persistent settings when the engine shuts down.</summary>
internal sealed class PersistentSettingsSaver : EngineSystem
{
    public override int Order => SystemOrder.SettingsSaver;

    protected internal override void Step()
    {
    }

    protected internal override void Shutdown()
    {
        PersistentSettings.Save();
        PersistentSettings.Close();
    }
}

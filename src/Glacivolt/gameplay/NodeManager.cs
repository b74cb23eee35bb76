using Glacivolt.Foundation;

namespace Glacivolt.Gameplay;

/// <summary>The note loader: reads a song's note file on a worker and installs its notes in the game loop.</summary>
public class NodeManager : TSingleton<NodeManager>
{
    /// <summary>Starts reading the note file of the song called <paramref name="songName"/>.</summary>
    public void LoadNodeData(string songName)
    {
    }
}

using Glacivolt.Platform.Audio;
using Glacivolt.Progress;

namespace Glacivolt.Foundation;

/// <summary>One song of the catalog.</summary>
public class SongData
{
    /// <summary>Base name of the song's ".mp3" and ".bin" files in the data folder.</summary>
    public string m_name = string.Empty;

    /// <summary>Catalog id; the progress record refers to songs by it.</summary>
    public int m_id;

    public string m_songName = string.Empty;

    public string m_artistName = string.Empty;

    /// <summary>The decoded song; null until the catalog has loaded it.</summary>
    public AudioClip? m_audioClip;

    /// <summary>Where the audio is fetched; the note file lives at the same address ending ".bin".</summary>
    public string m_urlDownload = string.Empty;

    /// <summary>Configured note file name; the game does not read it.</summary>
    public string m_nameBinFile = string.Empty;

    public UnlockType m_unlockType;

    /// <summary>Price when <see cref="m_unlockType"/> is <see cref="UnlockType.Gem"/>.</summary>
    public int m_gemUnlock;

    /// <summary>The song's default progress record.</summary>
    public SongDataSave m_SongDataConfig = new();
}

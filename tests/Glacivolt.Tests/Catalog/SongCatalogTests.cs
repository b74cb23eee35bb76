/*
 * Checks the song catalog from its text to its users. The first tests hold the packaged catalog to
 * rules on unlocking, prices, ids and bundled files; the next give SongCatalog.Parse small JSON
 * texts to see what it drops and what it logs. The last ones create a SongDataFactory in the rig's
 * engine and check that it takes the catalog, shares it with the progress store and fills the
 * progress records.
 */
using System.Text.RegularExpressions;
using Glacivolt.Content;
using Glacivolt.Foundation;
using Glacivolt.Platform.Core;
using Glacivolt.Tests.Flow;
using Glacivolt.TestSupport;

namespace Glacivolt.Tests.Catalog;

public sealed class SongCatalogTests : IDisposable
{
    private readonly DownloadRig _rig = new();

    [Fact]
    public void The_packaged_catalog_offers_the_bundled_songs_with_two_free_and_the_rest_by_video_or_varied_gem_prices()
    {
        ContentAddress.Configure("http://127.0.0.1:4000/");

        var songs = SongCatalog.LoadPackaged();

        Assert.True(songs.Count >= 12, songs.Count + " songs");
        Assert.All(songs.Take(2), s => Assert.True(s.m_SongDataConfig.m_isUnlock && s.m_unlockType == UnlockType.None, s.m_name));
        var locked = songs.Skip(2).ToList();
        // Two free songs and ten locked ones make up the minimum of 12 above; taking songs out of
        // the catalog can break this rule.
        Assert.True(locked.Count >= 10, "the area skill needs ten songs beyond the first two");
        Assert.All(locked, s => Assert.False(s.m_SongDataConfig.m_isUnlock, s.m_name));
        Assert.All(locked, s => Assert.Contains(s.m_unlockType, new[] { UnlockType.VideoAds, UnlockType.Gem }));
        Assert.Contains(locked, s => s.m_unlockType == UnlockType.VideoAds);
        // Only gem songs need a price, so those unlocked by video are left out before the prices
        // are compared.
        var prices = locked.Where(s => s.m_unlockType == UnlockType.Gem).Select(s => s.m_gemUnlock).ToList();
        Assert.All(prices, p => Assert.True(p > 0));
        Assert.True(prices.Distinct().Count() >= 3, "gem prices vary");
        Assert.Equal(songs.Count, songs.Select(s => s.m_id).Distinct().Count());
        Assert.Equal(0, songs[0].m_id);
    }

    [Fact]
    public void Every_catalog_song_names_bundled_files_and_is_fetched_from_the_content_base()
    {
        // Set before loading, because a loaded song already carries its full address in
        // m_urlDownload.
        ContentAddress.Configure("http://127.0.0.1:4000/");
        var folder = Path.Combine(Path.GetDirectoryName(DownloadRigRoot())!, "content", "songs");

        foreach (var song in SongCatalog.LoadPackaged())
        {
            Assert.Matches(new Regex("^[A-Za-z]+_[0-9]{2}$"), song.m_name);
            Assert.Equal("http://127.0.0.1:4000/" + song.m_name + ".mp3", song.m_urlDownload);
            Assert.True(File.Exists(Path.Combine(folder, song.m_name + ".mp3")), song.m_name + ".mp3");
            Assert.True(File.Exists(Path.Combine(folder, song.m_name + ".bin")), song.m_name + ".bin");
            Assert.False(string.IsNullOrWhiteSpace(song.m_songName));
            Assert.False(string.IsNullOrWhiteSpace(song.m_artistName));
            // The progress record repeats four fields of its song; comparing them as tuples
            // catches a copy that has drifted in any of them.
            Assert.Equal((song.m_id, song.m_name, song.m_songName, song.m_artistName),
                (song.m_SongDataConfig.m_id, song.m_SongDataConfig.m_name, song.m_SongDataConfig.m_songName, song.m_SongDataConfig.m_artistName));
        }
    }

    /// <summary>
    /// The name becomes part of a file path in the data folder, so separators of either kind,
    /// parent folders, drive prefixes, a leading space, an empty name and one too long for a file
    /// system are refused.
    /// </summary>
    [Theory]
    [InlineData("../Escape_01")]
    [InlineData("..")]
    [InlineData("sub/Song_01")]
    [InlineData("sub\\Song_01")]
    [InlineData("/etc/Song_01")]
    [InlineData("C:Song_01")]
    [InlineData(" Song_01")]
    [InlineData("")]
    [InlineData("Song_with_a_name_so_long_that_its_temporary_download_file_cannot_be_created_on_any_common_file_system_"
        + "even_though_the_finished_file_would_just_fit_under_the_two_hundred_and_fifty_five_byte_limit_of_a_file_name_on_disk_today_01")]
    public void A_catalog_name_that_is_not_a_plain_file_name_is_left_out(string name)
    {
        using var log = new LogCapture();
        // The serializer escapes the name: a single backslash pasted in as it is would make the
        // JSON invalid, and the whole catalog would fail instead of one entry. The second song
        // shows that the rest is still read.
        var json = "{\"songs\":[{\"id\":1,\"name\":" + System.Text.Json.JsonSerializer.Serialize(name) + "},{\"id\":2,\"name\":\"Good_02\"}]}";

        var songs = SongCatalog.Parse(json);

        Assert.Equal(["Good_02"], songs.Select(s => s.m_name));
        // Single also demands that the refused entry gives exactly one warning.
        Assert.Contains("left out", Assert.Single(log.Warnings), StringComparison.Ordinal);
    }

    [Fact]
    public void A_repeated_id_keeps_the_first_song()
    {
        var songs = SongCatalog.Parse("{\"songs\":[{\"id\":3,\"name\":\"A_01\"},{\"id\":3,\"name\":\"B_02\"},{\"id\":4,\"name\":\"C_03\"}]}");

        Assert.Equal(["A_01", "C_03"], songs.Select(s => s.m_name));
    }

    /// <summary>
    /// A text cut off midway, one that is no JSON, and valid JSON of the wrong shape all end in an
    /// empty list and an error line, not an exception.
    /// </summary>
    [Theory]
    [InlineData("{\"songs\":[{\"id\":1,")]
    [InlineData("not json")]
    [InlineData("[1,2,3]")]
    public void Text_that_is_not_a_catalog_gives_no_songs_and_an_error_line(string json)
    {
        using var log = new LogCapture();

        Assert.Empty(SongCatalog.Parse(json));
        Assert.True(log.Has(LogLevel.Error, "song catalog not read"));
    }

    [Fact]
    public void A_factory_without_configured_songs_takes_the_packaged_catalog_and_hands_it_to_the_progress_store()
    {
        var factory = new GameObject("SongDataFactory").AddComponent<SongDataFactory>();

        Assert.True(factory.m_listSongData.Count >= 12);
        // The store is handed the very same list and not a copy, so both sides work on the same
        // songs.
        Assert.Same(factory.m_listSongData, Glacivolt.Progress.UserDataManager.CatalogProvider?.Invoke());
        Assert.Same(factory.m_listSongData[3], factory.GetSongDataByID(factory.m_listSongData[3].m_id));
        Assert.Null(factory.GetSongDataByID(-77));
    }

    [Fact]
    public void GetName_copies_names_and_ids_into_the_default_records()
    {
        var factory = new GameObject("SongDataFactory").AddComponent<SongDataFactory>();
        // Replaces the packaged songs that the factory loaded when it was created, so only this
        // song is copied.
        factory.m_listSongData = [new SongData { m_id = 5, m_name = "Frost_05", m_songName = "Frost", m_artistName = "Anon" }];

        factory.GetName();

        var record = factory.m_listSongData[0].m_SongDataConfig;
        Assert.Equal((5, "Frost_05", "Frost", "Anon"), (record.m_id, record.m_name, record.m_songName, record.m_artistName));
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Climbs from the folder of the test binaries to the first one that holds the solution file.
    /// It returns the path of that file, not of its folder, so the caller takes the directory name.
    /// Past the top folder Parent is null and the search ends in the exception.
    /// </summary>
    private static string DownloadRigRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Glacivolt.slnx")))
            {
                return Path.Combine(dir.FullName, "Glacivolt.slnx");
            }
        }

        throw new DirectoryNotFoundException("repository root not found");
    }
}

using Glacivolt.Content;
using Glacivolt.Foundation;
using Glacivolt.Platform.IO;
using Glacivolt.WriteProbe;
using Glacivolt.Progress;

// Stores a song's audio and note files over and over, the way a finished download stores them, until it is killed.
if (args.Length != 2)
{
    Console.Error.WriteLine("usage: Glacivolt.WriteProbe <data folder> <song name>");
    return 2;
}

DataFolder.Path = args[0];
var song = new SongData { m_name = args[1] };
var audioPath = SongDataFactory.AudioPath(song);
var notePath = SongDataFactory.BinPath(song);
if (audioPath is null || notePath is null)
{
    Console.Error.WriteLine("song name '" + args[1] + "' is not a plain file name");
    return 2;
}

// Made up front so the loop spends its time inside the writes, where the kills should land.
var audio = SongFilePayload.MakeSet(1, 3_000_000);
var notes = SongFilePayload.MakeSet(2, 1_000_000);
var announced = false;

// A parent that died without killing it must not leave it writing for ever.
var giveUp = Environment.TickCount64 + 120_000;
for (var n = 0; Environment.TickCount64 < giveUp; n++)
{
    FileUtilities.SaveFile(audio[n % audio.Length], audioPath, true);
    FileUtilities.SaveFile(notes[n % notes.Length], notePath, true);
    if (!announced)
    {
        // The parent kills at random moments after this line, so every kill lands mid-loop.
        Console.Out.WriteLine("ready");
        Console.Out.Flush();
        announced = true;
    }
}

return 0;

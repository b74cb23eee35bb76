using Glacivolt.Art.Pictures;
using Glacivolt.Platform.Rendering;

// Writes the picture kit out as PNGs: one contact sheet plus one file per picture, for looking at them.
// Usage: PictureSheet [folder] [--zoom N] [name ...]; names limit the sheet, the zoom enlarges it for close looks.
var folder = "pictures";
var zoom = 1;
var names = new List<string>();
for (var i = 0; i < args.Length; i++)
{
    if (args[i] == "--zoom" && i + 1 < args.Length)
    {
        zoom = Math.Max(1, int.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture));
    }
    else if (i == 0)
    {
        folder = args[i];
    }
    else
    {
        names.Add(args[i]);
    }
}

Directory.CreateDirectory(folder);
foreach (var name in PictureKit.Names)
{
    File.WriteAllBytes(Path.Combine(folder, name + ".png"), PictureKit.Get(name).Texture.EncodePng());
}

var sheet = Enlarge(PictureSheet.Build(names.Count > 0 ? names : null), zoom);
var sheetPath = Path.Combine(folder, "sheet.png");
File.WriteAllBytes(sheetPath, sheet.EncodePng());
Console.WriteLine("wrote " + PictureKit.Names.Count + " pictures and " + sheetPath + " (" + sheet.Width + "x" + sheet.Height + ")");

static Texture Enlarge(Texture source, int zoom)
{
    if (zoom == 1)
    {
        return source;
    }

    var result = new Texture(source.Width * zoom, source.Height * zoom);
    for (var y = 0; y < result.Height; y++)
    {
        for (var x = 0; x < result.Width; x++)
        {
            result.SetPixel(x, y, source.GetPixel(x / zoom, y / zoom));
        }
    }

    return result;
}

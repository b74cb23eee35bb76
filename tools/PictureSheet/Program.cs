using Glacivolt.Art.Pictures;

// Writes the picture kit out as PNGs: one contact sheet plus one file per picture, for looking at them.
var folder = args.Length > 0 ? args[0] : "pictures";
Directory.CreateDirectory(folder);
foreach (var name in PictureKit.Names)
{
    File.WriteAllBytes(Path.Combine(folder, name + ".png"), PictureKit.Get(name).Texture.EncodePng());
}

var sheet = PictureSheet.Build();
var sheetPath = Path.Combine(folder, "sheet.png");
File.WriteAllBytes(sheetPath, sheet.EncodePng());
Console.WriteLine("wrote " + PictureKit.Names.Count + " pictures and " + sheetPath + " (" + sheet.Width + "x" + sheet.Height + ")");

// Makes the application icons from the logo: kennelry.ico (Windows), kennelry.icns (macOS) and
// kennelry.png with its sizes (Linux), into the given folder. The publish recipe runs it.
using Kennelry.App.Desktop;
using Kennelry.IconMaker;

if (args.Length != 2)
{
    Console.Error.WriteLine("usage: kennelry-iconmaker LOGO.svg OUTPUT_FOLDER");
    return 2;
}

int[] sizes = [16, 24, 32, 48, 64, 128, 256, 512, 1024];
using var painter = IconPainter.Load(args[0]);
var pngs = sizes.ToDictionary(size => size, painter.Png);
var output = Directory.CreateDirectory(args[1]).FullName;
File.WriteAllBytes(Path.Combine(output, "kennelry.ico"), IconFiles.Ico(sizes.Where(s => s <= 256).Select(s => (s, pngs[s])).ToList()));
File.WriteAllBytes(Path.Combine(output, "kennelry.icns"), IconFiles.Icns(pngs));
File.WriteAllBytes(Path.Combine(output, "kennelry.png"), pngs[512]);
foreach (var size in sizes)
    File.WriteAllBytes(Path.Combine(output, $"kennelry-{size}.png"), pngs[size]);
Console.WriteLine($"icons written to {output}");
return 0;

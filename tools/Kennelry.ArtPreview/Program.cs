/*
 * Parses the options, reads the skeleton, then renders the sheet. Exit code 2 means a bad command
 * line, 1 a skeleton that can't be read or parsed, 0 a written sheet. Failure messages go to
 * standard error.
 */
using Kennelry.ArtPreview;
using Kennelry.Engine.Animation;

PreviewOptions options;
try
{
    options = PreviewOptions.Parse(args);
}
catch (Exception e) when (e is ArgumentException or FormatException)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(PreviewOptions.Usage);
    return 2;
}

SkeletonData data;
try
{
    data = SkeletonJson.Read(File.ReadAllText(Path.Combine(options.ContentRoot, options.SkeletonPath)), options.SkeletonPath);
}
catch (Exception e) when (e is IOException or SkeletonDataException)
{
    Console.Error.WriteLine(e.Message);
    return 1;
}

using var pictures = new SvgPictureCache(options.ContentRoot);
new SkeletonSheetRenderer(options, pictures).Render(data);
Console.WriteLine($"wrote {options.OutputPath}");
return 0;

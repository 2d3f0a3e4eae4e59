/*
 * Shows the art under a content folder as pages of a grid by handing the window options to
 * ArtGallery.Run. The page is checked twice: the lower bound before the window opens, the upper
 * bound from the result, since the number of pages depends on the window size. Exit code 2 stands
 * for a bad page and 1 for a screenshot that was asked for and not written.
 */
using System.CommandLine;
using Kennelry.Engine.Raylib.Gallery;
using Kennelry.Engine.Raylib.Hosting;
using Kennelry.Engine.Storage;

namespace Kennelry.App.Cli;

/// <summary>`kennelry gallery [FOLDER]`: every picture (or skeleton) under a content folder, for checking the art.</summary>
public static class GalleryCommand
{
    public static Command Build()
    {
        var folder = new Argument<string>("folder") { Description = "A folder under content/, such as art, art/ui or anims", DefaultValueFactory = _ => "art" };
        var page = new Option<int>("--page") { Description = "Page of the grid to open on, from 1 (Left and Right page in the window)", DefaultValueFactory = _ => 1 };
        var screenshot = new Option<string?>("--screenshot") { Description = "Write a screenshot to FILE, then quit" }.OutputFile();
        var after = new Option<double>("--after") { Description = "Seconds before the screenshot", DefaultValueFactory = _ => 3 }.Finite(0, exclusive: false);
        var gallery = new Command("gallery", "Show the art in a labelled grid") { folder, page, screenshot, after };
        gallery.SetAction(result =>
        {
            if (result.GetValue(page) < 1)
            {
                Console.Error.WriteLine("kennelry gallery: --page must be 1 or more");
                return 2;
            }

            // People count pages from 1 and the gallery from 0, so --page 1 is passed as 0. That
            // is why values below 1 are refused above.
            var run = ArtGallery.Run(new WindowedHostOptions
            {
                Title = GameProduct.Identity.Name,
                ScreenshotStem = GameProduct.Identity.FileStem,
                ContentRoot = new ContentAssets().Root,
                DataFolder = DataFolder.Resolve(GameProduct.Identity, null),
                ScreenshotFile = result.GetValue(screenshot),
                ScreenshotAfterSeconds = result.GetValue(after),
            }, result.GetValue(folder)!, result.GetValue(page) - 1);
            if (!run.PageFound)
            {
                Console.Error.WriteLine($"kennelry gallery: there is no page {result.GetValue(page)}; {result.GetValue(folder)} has {run.PageCount} at this window size");
                return 2;
            }

            // A missing screenshot matters only when one was requested; a plain viewing run ends
            // with 0.
            return result.GetValue(screenshot) is not null && run.Window.Screenshot is null ? 1 : 0;
        });
        return gallery;
    }
}

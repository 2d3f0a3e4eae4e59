using Kennelry.Engine.Diagnostics;
using Raylib_cs;
using SkiaSharp;
using RL = Raylib_cs.Raylib;

namespace Kennelry.Engine.Raylib.Hosting;

/// <summary>Writes what the window shows now (its physical pixels) as an opaque PNG.</summary>
internal static class ScreenshotWriter
{
    /// <summary>Call after the frame is drawn and before it is shown; returns the file, or null when it failed.</summary>
    public static unsafe string? Write(string file)
    {
        // Whatever is still batched (the UI drawn after the world) must reach the frame first.
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        try
        {
            if (image.Width <= 0 || image.Height <= 0 || image.Data == null)
            {
                Log.Error("Screenshot failed: the window gave no picture");
                return null;
            }

            var info = new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            using var bitmap = new SKBitmap(info);
            var pixels = new Span<byte>(image.Data, image.Width * image.Height * 4);
            // The frame buffer's alpha is not meant to be seen; a picture of the screen is opaque.
            for (var i = 3; i < pixels.Length; i += 4)
                pixels[i] = 255;
            pixels.CopyTo(bitmap.GetPixelSpan());
            using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
            var full = Path.GetFullPath(file);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            var temporary = full + ".tmp";
            using (var stream = File.Create(temporary))
                data.SaveTo(stream);
            File.Move(temporary, full, overwrite: true);
            Log.Info($"Screenshot written: {full} ({image.Width}x{image.Height})");
            return full;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Screenshot not written to {file}: {e.Message}");
            return null;
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }
}

/*
 * Draws a grid of posed skeletons onto one surface and saves it as a PNG. Render settles the rows
 * and columns, sizes the sheet and walks its cells; DrawPose builds a new skeleton and animation
 * state for each cell, so no pose carries over to the next. The picture cache is borrowed, and its
 * owner disposes it after rendering.
 */
using System.Numerics;
using Kennelry.Engine.Animation;
using SkiaSharp;

namespace Kennelry.ArtPreview;

/// <summary>Draws a skeleton's draw list with Skia the way the game places it: skeleton space in metres, y up.</summary>
internal sealed class SkeletonSheetRenderer
{
    private const float LabelHeight = 22f;
    private readonly PreviewOptions _options;
    private readonly SvgPictureCache _pictures;

    public SkeletonSheetRenderer(PreviewOptions options, SvgPictureCache pictures)
    {
        _options = options;
        _pictures = pictures;
    }

    public void Render(SkeletonData data)
    {
        // Without chosen skins the skeleton's own are used, and a skeleton that has none still
        // gets one row, "default".
        var skins = _options.Skins.Count > 0 ? _options.Skins : data.Skins.Select(s => s.Name).DefaultIfEmpty("default").ToList();
        var moments = _options.Moments.Count > 0 ? _options.Moments : data.Animations.Select(a => (a.Name, 0f)).ToList();
        // With 1.6 metres at 160 pixels per metre a cell is 256 pixels; three moments and two
        // skins make a sheet of 768 by (256 + 22) * 2 = 556.
        var cell = _options.CellMetres * _options.PixelsPerMetre;
        var width = (int)MathF.Ceiling(cell * moments.Count);
        var height = (int)MathF.Ceiling((cell + LabelHeight) * skins.Count);

        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(new SKColor(0xD8, 0xF1, 0xFF));
        using var labelFont = new SKFont(SKTypeface.Default, 14f);
        using var labelPaint = new SKPaint { Color = new SKColor(0x3B, 0x2A, 0x20), IsAntialias = true };
        using var groundPaint = new SKPaint { Color = new SKColor(0x7B, 0xC9, 0x50), StrokeWidth = 2f, IsAntialias = true };

        for (var row = 0; row < skins.Count; row++)
        {
            for (var column = 0; column < moments.Count; column++)
            {
                var (animation, time) = moments[column];
                var left = column * cell;
                var top = row * (cell + LabelHeight);
                var label = column == 0 ? $"{skins[row]}  {animation}@{time:0.##}" : $"{animation}@{time:0.##}";
                canvas.DrawText(label, left + 6f, top + 16f, SKTextAlign.Left, labelFont, labelPaint);
                // The skeleton's origin stands on the ground line, 85% down the cell: a 1.6 metre
                // cell leaves 1.36 metres above it and 0.24 below.
                var origin = new Vector2(left + cell / 2f, top + LabelHeight + cell * 0.85f);
                canvas.DrawLine(left + 4f, origin.Y, left + cell - 4f, origin.Y, groundPaint);
                DrawPose(canvas, data, skins[row], animation, time, origin);
            }
        }

        using var image = surface.Snapshot();
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(_options.OutputPath);
        png.SaveTo(file);
    }

    private void DrawPose(SKCanvas canvas, SkeletonData data, string skin, string animation, float time, Vector2 origin)
    {
        var skeleton = new Skeleton(data);
        skeleton.SetSkin(skin);
        var state = new AnimationState(data);
        state.SetAnimation(0, animation, false);
        // One step takes the new state from zero to the wanted moment. The world transforms come
        // after Apply because they are computed from the pose it sets.
        state.Update(time);
        state.Apply(skeleton);
        skeleton.UpdateWorldTransforms();

        var ppm = _options.PixelsPerMetre;
        // Skia's y grows downwards, hence the negative scale: at 160 pixels per metre, a point one
        // metre up lands 160 pixels above the origin.
        var skeletonToPixels = new Matrix3x2(ppm, 0f, 0f, -ppm, origin.X, origin.Y);
        foreach (ref readonly var pose in skeleton.DrawList)
        {
            var picture = _pictures.Get(pose.Attachment.Path);
            var bounds = picture?.CullRect ?? new SKRect(0f, 0f, 1f, 1f);
            var pictureToUnit = Matrix3x2.CreateScale(1f / bounds.Width, 1f / bounds.Height);
            // Matrix3x2 products apply from left to right: the picture is moved to zero, shrunk to
            // a unit square, placed in the skeleton, then on the sheet. In a picture 200 wide
            // starting at 10, x = 110 becomes 100, then 0.5.
            var matrix = ToSkia(Matrix3x2.CreateTranslation(-bounds.Left, -bounds.Top) * pictureToUnit * pose.ImageToSkeleton * skeletonToPixels);
            var c = pose.Color;
            // The diagonal multiplies red, green, blue and alpha by the pose's colour; the zero
            // last column adds nothing.
            using var paint = new SKPaint
            {
                ColorFilter = SKColorFilter.CreateColorMatrix([c.X, 0, 0, 0, 0, 0, c.Y, 0, 0, 0, 0, 0, c.Z, 0, 0, 0, 0, 0, c.W, 0]),
            };
            if (picture is null)
            {
                canvas.Save();
                canvas.SetMatrix(canvas.TotalMatrix.PreConcat(matrix));
                // Width 0 is Skia's hairline, one pixel at any scale; another width would be
                // stretched by the matrix.
                using var missing = new SKPaint { Color = SKColors.Red, Style = SKPaintStyle.Stroke, StrokeWidth = 0f };
                canvas.DrawRect(bounds, missing);
                canvas.Restore();
            }
            else
            {
                canvas.DrawPicture(picture, in matrix, paint);
            }
        }

        if (_options.ShowBones)
        {
            using var bonePaint = new SKPaint { Color = SKColors.Magenta, IsAntialias = true };
            for (var i = 0; i < data.Bones.Count; i++)
            {
                var p = Vector2.Transform(Vector2.Zero, skeleton.GetBoneWorld(i) * skeletonToPixels);
                canvas.DrawCircle(p.X, p.Y, 2.5f, bonePaint);
            }
        }
    }

    /// <summary>
    /// Numerics keeps the translation in its third row and Skia in its third column, so the values
    /// are passed transposed.
    /// </summary>
    private static SKMatrix ToSkia(Matrix3x2 m) => new(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0f, 0f, 1f);
}

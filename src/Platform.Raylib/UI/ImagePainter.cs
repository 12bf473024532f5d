/*
 * Paints one UI image per call, keeping no state between calls. Draw works out the rectangle in
 * pixels, sets up a matrix if the image is rotated, and hands the inside to DrawSprite or
 * DrawPlain before drawing the border on top. Both of those settle the full and empty cases first,
 * then send radial fills to RadialFill and cut straight fills with FilledPart.
 */
using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Cindervale.Platform.Raylib;

/// <summary>Draws images: plain or rounded panels, sprites (stretched, fitted, sliced) and their fills.</summary>
internal static class ImagePainter
{
    public static void Draw(Image image)
    {
        var frame = image.Frame;
        var size = frame.ScreenSize;
        // Later steps divide by the rectangle's width and height, so both must be above zero from
        // here on.
        if (size.X <= 0f || size.Y <= 0f)
        {
            return;
        }

        var color = UiColors.ToRaylib(image.DisplayColor);
        var hasBorder = image.BorderWidth > 0f && image.BorderColor.A > 0f;
        // A fully transparent image is still drawn when it has a border, as an outline alone.
        if (color.A == 0 && !hasBorder)
        {
            return;
        }

        var rotated = frame.IsRotated;
        // The matrix carries the position and the turn about the frame's origin, so the rectangle
        // below starts at 0,0 when rotated. The push needs the matching pop at the end, so don't
        // return in between.
        if (rotated)
        {
            Rlgl.PushMatrix();
            Rlgl.Translatef(frame.Origin.X, frame.Origin.Y, 0f);
            Rlgl.Rotatef(frame.RotationDegrees, 0f, 0f, 1f);
        }

        var rect = rotated ? new Rectangle(0f, 0f, size.X, size.Y) : new Rectangle(frame.Origin.X, frame.Origin.Y, size.X, size.Y);
        var radius = image.CornerRadius * image.PixelScale;
        if (color.A > 0)
        {
            if (image.Sprite is { } sprite)
            {
                DrawSprite(image, sprite, rect, color);
            }
            else
            {
                // Scissor rectangles are in screen pixels and ignore the matrix, so a rotated
                // image can't use them.
                DrawPlain(image, rect, radius, color, allowScissor: !rotated);
            }
        }

        if (hasBorder)
        {
            // Thin borders are kept visible: a width of 1 at scale 0.5 is drawn 1 pixel thick, not
            // 0.5.
            var thick = MathF.Max(1f, image.BorderWidth * image.PixelScale);
            Rl.DrawRectangleRoundedLinesEx(rect, Roundness(rect, radius), 0, thick, UiColors.ToRaylib(image.BorderColor, image.DisplayColor.A));
        }

        if (rotated)
        {
            Rlgl.PopMatrix();
        }
    }

    private static void DrawPlain(Image image, Rectangle rect, float radius, Raylib_cs.Color color, bool allowScissor)
    {
        if (image.Type != ImageType.Filled || image.FillAmount >= 1f)
        {
            FillRect(rect, radius, color);
            return;
        }

        if (image.FillAmount <= 0f)
        {
            return;
        }

        if (image.FillMethod == FillMethod.Radial360)
        {
            // The default texture is plain white, so the fan shows the bare colour. The corner
            // radius plays no part here.
            RadialFill.Draw(Rlgl.GetTextureIdDefault(), rect, new Rectangle(0, 0, 1, 1), image.FillAmount, image.FillOrigin, image.FillClockwise, color);
            return;
        }

        var part = FilledPart(image, rect);
        if (radius > 0f && allowScissor)
        {
            // A rounded bar keeps its rounded ends: draw the whole shape, cut to the filled part.
            Rl.BeginScissorMode((int)MathF.Floor(part.X), (int)MathF.Floor(part.Y), (int)MathF.Ceiling(part.Width), (int)MathF.Ceiling(part.Height));
            FillRect(rect, radius, color);
            Rl.EndScissorMode();
            return;
        }

        // The part gets its own rounding, limited by its own size: a 200 by 20 bar with radius 10,
        // filled to 5%, is 10 wide here, so its corners shrink to radius 5.
        FillRect(part, radius, color);
    }

    private static void DrawSprite(Image image, Sprite sprite, Rectangle rect, Raylib_cs.Color color)
    {
        var texture = TextureCache.Get(sprite.TexturePath);
        var source = sprite.SourceRect is { } r ? new Rectangle(r.X, r.Y, r.Width, r.Height) : new Rectangle(0, 0, texture.Width, texture.Height);
        var dest = image.PreserveAspect ? Fit(rect, source) : rect;

        // A sliced sprite without borders falls through and is stretched whole.
        if (image.Type == ImageType.Sliced && sprite.Border != Vector4.Zero)
        {
            var patch = new NPatchInfo
            {
                Source = source,
                Left = (int)sprite.Border.X,
                Top = (int)sprite.Border.Y,
                Right = (int)sprite.Border.Z,
                Bottom = (int)sprite.Border.W,
                Layout = NPatchLayout.NinePatch,
            };
            Rl.DrawTextureNPatch(texture, patch, dest, Vector2.Zero, 0f, color);
            return;
        }

        if (image.Type != ImageType.Filled || image.FillAmount >= 1f)
        {
            Rl.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, color);
            return;
        }

        if (image.FillAmount <= 0f)
        {
            return;
        }

        if (image.FillMethod == FillMethod.Radial360)
        {
            // Turns texture pixels into the 0..1 range RadialFill expects: x 64 in a texture 256
            // wide becomes 0.25.
            var uv = new Rectangle(source.X / texture.Width, source.Y / texture.Height, source.Width / texture.Width, source.Height / texture.Height);
            RadialFill.Draw(texture.Id, dest, uv, image.FillAmount, image.FillOrigin, image.FillClockwise, color);
            return;
        }

        var part = FilledPart(image, dest);
        // Takes the same share of the source as is shown of the destination, so the picture is
        // uncovered, not squeezed. Filled to 0.25 from the right, a destination 100 wide starts 75
        // in; a source 64 wide is then cut from 48, 16 wide.
        var cut = new Rectangle(
            source.X + ((part.X - dest.X) / dest.Width * source.Width),
            source.Y + ((part.Y - dest.Y) / dest.Height * source.Height),
            part.Width / dest.Width * source.Width,
            part.Height / dest.Height * source.Height);
        Rl.DrawTexturePro(texture, cut, part, Vector2.Zero, 0f, color);
    }

    /// <summary>The filled part of a horizontal or vertical fill; vertical fills count from the bottom by default.</summary>
    private static Rectangle FilledPart(Image image, Rectangle rect)
    {
        // Callers have already dealt with amounts at or beyond 0 and 1, so this lies strictly
        // between them.
        var amount = image.FillAmount;
        if (image.FillMethod == FillMethod.Horizontal)
        {
            var w = rect.Width * amount;
            return image.FillOrigin == Image.OriginRight
                ? new Rectangle(rect.X + rect.Width - w, rect.Y, w, rect.Height)
                : new Rectangle(rect.X, rect.Y, w, rect.Height);
        }

        var h = rect.Height * amount;
        return image.FillOrigin == Image.OriginTop
            ? new Rectangle(rect.X, rect.Y, rect.Width, h)
            : new Rectangle(rect.X, rect.Y + rect.Height - h, rect.Width, h);
    }

    private static void FillRect(Rectangle rect, float radius, Raylib_cs.Color color)
    {
        if (radius > 0.5f)
        {
            Rl.DrawRectangleRounded(rect, Roundness(rect, radius), 0, color);
        }
        else
        {
            Rl.DrawRectangleRec(rect, color);
        }
    }

    /// <summary>raylib wants the corner size as a fraction of the shorter side's half.</summary>
    private static float Roundness(Rectangle rect, float radius)
    {
        var shorter = MathF.Min(rect.Width, rect.Height);
        // Radius 10 on a 200 by 40 rectangle gives 20 / 40 = 0.5; radius 30 would give 1.5 and is
        // held at 1, a half-circle end.
        return shorter <= 0f ? 0f : Math.Clamp(radius * 2f / shorter, 0f, 1f);
    }

    private static Rectangle Fit(Rectangle rect, Rectangle source)
    {
        if (source.Width <= 0f || source.Height <= 0f)
        {
            return rect;
        }

        // The smaller ratio lets both sides fit: a 64 by 64 source in a 100 by 50 rectangle is
        // scaled by 0.78 to 50 by 50 and moved 25 to the right to centre it.
        var scale = MathF.Min(rect.Width / source.Width, rect.Height / source.Height);
        var w = source.Width * scale;
        var h = source.Height * scale;
        return new Rectangle(rect.X + ((rect.Width - w) * 0.5f), rect.Y + ((rect.Height - h) * 0.5f), w, h);
    }
}

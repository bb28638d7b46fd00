/*
 * Draws a fixed board of five by five tiles straight onto a Skia canvas, as a cost to hold the
 * game's frames against. Paints, font and number texts are made ahead and reused by Draw. The font
 * is sized from the constructor's width, so that width should match the one given to Draw.
 */
using System.Globalization;
using SkiaSharp;

namespace Linkfall.Benchmarks.Playing;

/// <summary>The yardstick: a bare Skia loop that draws a board of 25 numbered rounded tiles, with nothing of ours in between.</summary>
public sealed class Tiles : IDisposable
{
    private const int Side = 5;

    /// <summary>
    /// Powers of two that start again after 2048: i = 1 gives 4, i = 10 gives 2048 and i = 11 gives
    /// 2.
    /// </summary>
    private static readonly string[] Numbers =
        [.. Enumerable.Range(1, Side * Side).Select(i => (1 << (i % 11 + 1)).ToString(CultureInfo.InvariantCulture))];

    private readonly SKPaint _tile = new() { IsAntialias = true };
    private readonly SKPaint _ink = new() { IsAntialias = true, Color = SKColors.White };
    private readonly SKFont _font;

    public Tiles(float width) => _font = new SKFont(SKTypeface.Default, width / Side * 0.35f);

    public void Draw(SKCanvas canvas, int width, int height)
    {
        canvas.Clear(new SKColor(0x1b, 0x1f, 0x3a));
        var cell = width / (float)Side;
        // Centres the square board vertically: 540 by 960 gives cells of 108 and a top of 210.
        var top = (height - width) / 2f;
        for (var i = 0; i < Side * Side; i++)
        {
            // The integer division must come before the multiplication to give a row: tile 7 is in
            // column 2, row 1.
            var (x, y) = (i % Side * cell, top + i / Side * cell);
            _tile.Color = SKColor.FromHsv(i * 360f / (Side * Side), 60, 90);
            canvas.DrawRoundRect(new SKRect(x + 6, y + 6, x + cell - 6, y + cell - 6), cell * 0.18f, cell * 0.18f, _tile);
            canvas.DrawText(Numbers[i], x + cell / 2, y + cell / 2 + _font.Size * 0.35f, SKTextAlign.Center, _font, _ink);
        }
    }

    public void Dispose()
    {
        _font.Dispose();
        _ink.Dispose();
        _tile.Dispose();
    }
}

/*
 * Describes three apps and draws their icons and short animated stories. DrawStory paints the
 * ground and a panel, lets the app's DrawScene fill the panel, then adds the name, the caption and
 * moving dots. The scenes are functions of the story number and the time alone, and the number
 * varies colours, paths or motion. Coordinates are fixed, for a story 540 wide and an icon of 256.
 */
namespace Linkfall.Media;

/// <summary>One of the apps that the stories and house ads are about.</summary>
internal sealed record HouseApp(string Name, SKColor Color, int[] Melody, string[] Captions, Action<Sketch, int, float> DrawScene)
{
    /// <summary>
    /// Garden fits its pace to this length, while Tower's timing is fixed: its last floor lands at
    /// 3.75 s.
    /// </summary>
    public const float Seconds = 5;

    public static IEnumerable<HouseApp> All =>
    [
        new("Quenchloft", Sketch.Hues[7], [0, 4, 7, 9, 7, 4, 12, 7], ["Stack it, cool it, keep it up", "How high can you go?"], Tower),
        new("Mossway", Sketch.Hues[3], [-3, 0, 2, 4, 2, 0, -5, 0], ["Grow a path through the stones", "A quiet garden every day"], Garden),
        new("Tidepin", Sketch.Hues[5], [7, 4, 2, 4, 0, 2, 9, 7], ["Drop a pin, ride the tide", "Catch every wave"], Sea),
    ];

    public string FileName => Name.ToLowerInvariant();

    public void DrawIcon(Sketch sketch)
    {
        sketch.Clear(Color);
        sketch.Text(Name[..1], 128, 128, 136, Sketch.Night);
    }

    public void DrawStory(Sketch sketch, int story, string caption, float time)
    {
        sketch.Clear(Sketch.Well);
        sketch.Box(270, 545, 460, 480, 48, Sketch.Panel);
        DrawScene(sketch, story, time);
        sketch.Text(Name, 270, 180, 64, Color);
        sketch.Text(caption, 270, 246, 28, Sketch.Paper);

        // The encoder merges equal frames, and players count frames: the dots keep every one different.
        for (var dot = 0; dot < 3; dot++)
            sketch.Disc(246 + dot * 24, 284 + 4 * float.SinPi(time * 2 + dot * 0.4f), 5, Color);
    }

    private static void Tower(Sketch sketch, int story, float time)
    {
        for (var floor = 0; floor < 7; floor++)
        {
            // A floor pops up at the top, then falls 0.2 s later. Floor 0 has landed before time
            // 0, so the first frame is not empty; floor 1 falls from 0.15 s to 0.5 s.
            var start = floor * 0.65f - 0.7f;
            // The sway grows with the height and floor 0 stands still: floor 6 moves by up to 6
            // pixels in story 0 and 24 in story 1.
            var sway = float.SinPi(time * 0.8f) * floor * (1 + story * 3);
            var y = float.Lerp(345, 735 - floor * 60, time.Since(start + 0.2f, 0.35f, Ease.InQuad));
            var size = time.Since(start, 0.2f, Ease.OutBack);
            sketch.Slab(270 + (floor % 3 - 1) * 16 + sway, y, (300 - floor * 28) * size, 54 * size,
                Sketch.Hues[(7 + floor * (1 + story * 2)) % 8]);
        }
    }

    private static void Garden(Sketch sketch, int story, float time)
    {
        int[] path = story == 0 ? [12, 8, 9, 13, 14, 10, 6, 5, 1, 2, 3] : [0, 4, 5, 9, 8, 12, 13, 14, 10, 6, 7, 11, 15];
        for (var stone = 0; stone < 16; stone++)
            sketch.Disc(Stone(stone).X, Stone(stone).Y, 34, Sketch.Well);

        var pace = (Seconds - 1) / path.Length;
        // Step 0 joins the first stone to itself. Lines that have not begun are left out, since
        // their round caps would show as dots even at no length.
        for (var step = 0; step < path.Length && time >= (step - 1) * pace; step++)
        {
            var (from, to, grown) =
                (Stone(path[Math.Max(step - 1, 0)]), Stone(path[step]), time.Since((step - 1) * pace, pace, Ease.Linear));
            sketch.Line(from, new(float.Lerp(from.X, to.X, grown), float.Lerp(from.Y, to.Y, grown)), 24, Sketch.Hues[3]);
        }

        foreach (var (step, stone) in path.Index())
        {
            // Each bloom opens 0.1 s before the line arrives, and is drawn later to cover the
            // joint.
            var bloom = time.Since(step * pace - 0.1f, 0.3f, Ease.OutBack);
            sketch.Disc(Stone(stone).X, Stone(stone).Y, 36 * bloom, Sketch.Hues[3]);
            sketch.Disc(Stone(stone).X, Stone(stone).Y, 13 * bloom, Sketch.Hues[step % 3]);
        }

        static SKPoint Stone(int index) => new(114 + index % 4 * 104, 389 + index / 4 * 104);
    }

    private static void Sea(Sketch sketch, int story, float time)
    {
        sketch.Disc(story == 0 ? 410 : 130, 385, 40, Sketch.Hues[2]);
        // Adding 1 inside SinPi flips the sign, so story 1 drifts the opposite way from story 0.
        var x = 270 + 130 * float.SinPi(time * 0.4f + story);
        // The 80 is the stem's 62 plus the round caps of stem and bar, 5 and 13, so the pin rests
        // on the water. Only story 1 adds hops, of up to 70 pixels.
        var y = Level(x) - 80 - 70 * story * MathF.Abs(float.SinPi(time));
        sketch.Line(new(x, y), new(x, y + 62), 10, Sketch.Paper);
        sketch.Disc(x, y, 28, Sketch.Hues[0]);
        for (var bar = 0; bar < 12; bar++)
            sketch.Line(new(83 + bar * 34, Level(83 + bar * 34)), new(83 + bar * 34, 740), 26, Sketch.Hues[5 + bar % 2]);

        // Smaller is higher on the canvas. Crests are 300 pixels apart and move right at 120
        // pixels a second.
        float Level(float at) => 630 + (40 + 15 * story) * float.SinPi(at / 150 - time * 0.8f);
    }
}

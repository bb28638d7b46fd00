/*
 * Writes the generated media into an existing assets folder, one kind after another: Japanese
 * faces, pages, sounds, and then the icons and videos. A second argument ends the run early, after
 * the faces or after the pages. Each step hands its bytes to Write, which the parallel steps call
 * from several threads at once.
 */
using Linkfall.Media;

// The pattern is tested first, so args[0] is read only when there is an argument.
if (args is not ([_] or [_, "pages" or "fonts"]) || !Directory.Exists(args[0]))
{
    Console.Error.WriteLine("Makes the sounds, videos, icons, pages and Japanese faces. Give it the assets folder to write them to, and "
        + "'pages' or 'fonts' for the pages or the faces alone.");
    return 2;
}

var assets = args[0];
foreach (var (path, bytes) in JapaneseFont.Make(assets))
    Write(path, bytes);
if (args is [_, "fonts"])
    return 0;

foreach (var (path, html) in Pages.All)
    Write(path, System.Text.Encoding.UTF8.GetBytes(html));
if (args is [_, "pages"])
    return 0;

foreach (var (name, sound) in Sounds.Effects)
    Write($"sounds/{name}.wav", sound.ToWav());

Write("icon.png", Film.Still(256, 256, BoostClips.DrawGameIcon));
// Clips are drawn side by side, so each needs a Boost of its own, or two threads would write the
// same file.
Parallel.ForEach(BoostClips.All, clip =>
    Write($"videos/BoostTutorial_{clip.Boost}.webp", Film.Animate(480, 480, BoostClips.Seconds, clip.Draw)));
Parallel.ForEach(HouseApp.All, app =>
{
    Write($"Stories/meta/{app.FileName}.png", Film.Still(256, 256, app.DrawIcon));
    foreach (var (index, caption) in app.Captions.Index())
    {
        // Counting from 1 matches the shot names that the store pages use.
        var name = $"Stories/videos/{app.FileName}-{index + 1}";
        Write($"{name}.webp", Film.Animate(540, 960, HouseApp.Seconds, (sketch, time) => app.DrawStory(sketch, index, caption, time)));
        // The still is the story's first frame, at time 0.
        Write($"{name}.png", Film.Still(540, 960, sketch => app.DrawStory(sketch, index, caption, 0)));
        // Stories at odd indexes play the melody backwards, so neighbours sound different.
        Write($"{name}.wav", Sounds.Tune(app.Melody, HouseApp.Seconds, reversed: index % 2 == 1).ToWav());
    }
});
return 0;

// Replaces a file that is already there and makes missing folders on the way. The name is relative
// to the assets folder.
void Write(string name, byte[] bytes)
{
    var path = Path.Combine(assets, name);
    Directory.CreateDirectory(Path.GetDirectoryName(path)!);
    File.WriteAllBytes(path, bytes);
}

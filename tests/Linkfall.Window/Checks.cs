using System.Text.Json;
using SkiaSharp;

namespace Linkfall.Window;

/// <summary>What a player meets in the real window, checked in the order of one sitting: points are on the game's virtual
/// screen, 1080 by 1920 with its origin at the bottom left.</summary>
/// <param name="pictures">Where the screenshots that a reader may want to see are kept.</param>
internal sealed class Checks(Game game, string pictures)
{
    private string Data => game.Data;

    public void Run()
    {
        Refusals();
        Wait.Until("the window manager", () => Processes.TryRun("xdotool", "get_num_desktops") != null);
        var window = game.Start(environment =>
        {
            // SDL's disk driver writes the samples at about the pace of playing.
            environment["SDL_AUDIO_DRIVER"] = "disk";
            environment["SDL_AUDIO_DISK_OUTPUT_FILE"] = Path.Combine(Data, "sound.raw");
        });
        var score = LessonsAndSound(window);
        HandOver(window);
        Restart(score);
        StillScreen();
        StillScreen("--drawing", "gl");
        PagesAndSignal();
    }

    /// <summary>A start that cannot go on ends at once, unsuccessfully, and says why in one line.</summary>
    private void Refusals()
    {
        Refuses(game.Command(["--window", "huge"]), "--window takes");
        Refuses(game.Command(["--drawing", "fast"]), "--drawing takes");
        Refuses(game.Command([], environment =>
        {
            environment.Remove("DISPLAY");
            environment.Remove("WAYLAND_DISPLAY");
        }), "no display");
        Refuses(game.Command(["--data-dir"]), "more than once");
        var locked = Path.Combine(Data, "locked");
        Directory.CreateDirectory(Path.Combine(locked, "linkfall.lock"));
        Refuses(game.Command([], folder: locked), "Cannot lock");

        // A terminal that refuses writing costs the lines on it, and nothing more.
        var quiet = game.Command([], environment =>
        {
            environment.Remove("DISPLAY");
            environment.Remove("WAYLAND_DISPLAY");
        }, Path.Combine(Data, "quiet"));
        var ended = Processes.Run(Processes.ErrorsTo(quiet, "/dev/full")).Code;
        if (ended != 1)
        {
            throw new CheckFailed(ended is { } code
                ? $"with a full terminal the start ended with {code.ToString(CultureInfo.InvariantCulture)}"
                : "with a full terminal the start did not end at once");
        }

        static void Refuses(ProcessStartInfo start, string reason)
        {
            var outcome = Processes.Run(start);
            var said = (outcome.Output + outcome.Errors).TrimEnd('\n');
            var command = string.Join(' ', [start.FileName, .. start.ArgumentList]);
            if (outcome.Code is null)
                throw new CheckFailed($"'{command}' did not end at once");
            if (outcome.Code == 0)
                throw new CheckFailed($"'{command}' did not fail");
            if (!said.Contains(reason, StringComparison.Ordinal) || said.Contains('\n'))
                throw new CheckFailed($"'{command}' said: {said}");
        }
    }

    /// <summary>Plays the three lessons through the pause menu, recording the sound, and returns the score they leave.</summary>
    private string LessonsAndSound(XWindow window)
    {
        var recording = Recording.Described(Path.Combine(Data, "sound.raw"), game.Log);
        window.Screenshot(Path.Combine(pictures, "window.png"));
        window.Click((540, 960));
        Wait.Until("the click in the log", () => game.LoggedNear("released", (540, 960)));
        Wait.For(0.3);
        if (game.Logged("Pointer pressed") != 1)
            throw new CheckFailed("one click pressed more than once");
        window.Drag((300, 700), (800, 500));
        Wait.Until("the end of a drag", () => game.LoggedNear("released", (800, 500)));
        if (!game.LoggedNear("pressed", (300, 700)))
            throw new CheckFailed("the drag began elsewhere");

        // The first lesson: the two 2s side by side in the middle row merge into a 4, and the score is saved.
        window.Drag((340, 960), (540, 960));
        Wait.Until("the first lesson's score in the preferences", () => game.ScoreIs("4"));

        // Pause opens the menu, and its Play button goes on with the second lesson: three 4s on a diagonal make an 8.
        var buttonsFrom = recording.Recorded();
        window.Click((100, 1810));
        Wait.For(1);
        window.Screenshot(Path.Combine(pictures, "window-menu.png"));
        window.Click((540, 770));
        var linkFrom = recording.Recorded();
        window.LinkSlowly((340, 760), (540, 960), (740, 1160));
        Wait.Until("the second lesson's score in the preferences", () => game.ScoreIs("12"));
        var linkTo = recording.Recorded();

        // With sound switched off in the settings, buttons and the third lesson's four 8s are silent.
        window.Click((100, 1810));
        Wait.For(1);
        window.Click((360, 502));
        Wait.For(1);
        window.Click((920, 1606));
        Wait.Until("sound switched off in the preferences",
            () => game.Preference("Lumaret.Audio.Muted") is { ValueKind: JsonValueKind.Number } muted && muted.GetDouble() == 1);
        var mutedFrom = recording.Recorded();
        window.Click((90, 1814));
        Wait.For(1);
        window.Click((540, 770));
        Wait.For(1);
        window.LinkSlowly((340, 1160), (540, 1160), (540, 960), (740, 760));
        Wait.Until("the third lesson's score in the preferences",
            () => double.TryParse(game.Score, CultureInfo.InvariantCulture, out var score) && score > 12);
        var mutedTo = recording.Recorded();

        // Every click and pluck stands alone near -6 dB, nothing clips, each piece raises the link's pitch by the step, and once
        // sound is off nothing at all is heard.
        var clicks = recording.Sounds(buttonsFrom, linkFrom);
        var plucks = recording.Sounds(linkFrom, linkTo);
        if (clicks.Count < 2)
            throw new CheckFailed($"the two button presses made {clicks.Count} sounds");
        if (plucks.Count < 4)
            throw new CheckFailed($"a link of three and its merge made {plucks.Count} sounds: {string.Join(' ', plucks)}");
        var firstPitch = plucks[0].Pitch;
        if (firstPitch is < 384 or > 400)
            throw new CheckFailed($"the first pluck of a link sounds at {Text(firstPitch)} Hz");
        foreach (var heard in clicks.Concat(plucks.Take(3)).Where(heard => heard.Peak is < -7.5 or > -4.5))
            throw new CheckFailed($"a sound peaks at {Text(heard.Peak)} dB: {heard}");
        foreach (var piece in new[] { 1, 2 })
        {
            var step = plucks[piece].Pitch / firstPitch;
            if (Math.Abs(step - (1 + 0.08 * piece)) > 0.01)
                throw new CheckFailed($"piece {piece + 1} of a link sounds at {Text(plucks[piece].Pitch)} Hz after {Text(firstPitch)} Hz");
        }

        var loudest = recording.Sounds(0, mutedTo).Where(sound => sound.Peak > -1 || sound.Clipped > 0).ToList();
        if (loudest.Count > 0)
            throw new CheckFailed($"a sound clips or nearly does: {string.Join(" | ", loudest)}");
        // The device keeps playing, so the silence is recorded rather than missing.
        if (mutedTo - mutedFrom < (long)recording.Rate * recording.Frame)
            throw new CheckFailed("the recording stalled while sound was off");
        if (!recording.IsSilent(mutedFrom, mutedTo))
            throw new CheckFailed("sound is heard while it is switched off");
        if (game.Logged("SDL refused") > 0)
            throw new CheckFailed("SDL refused sound");
        Console.WriteLine($"window: clicks and plucks at {string.Join(' ', clicks)} | {string.Join(' ', plucks.Take(3))}"
            + " (start s, peak dB, clipped, pitch Hz)");
        return game.Score!;
    }

    /// <summary>A second start in the same folder hands its link to the running game and ends.</summary>
    private void HandOver(XWindow window)
    {
        if (!Processes.Run(game.Command(["--link", "https://linkfall.example/shared"])).Succeeded)
            throw new CheckFailed("a second start did not hand over");
        Wait.Until("the handed-over link", () => game.Logged("A later start handed over a link: True") > 0);
        Close(window);
    }

    /// <summary>The other starts choose their drawing by the machine; this one draws with OpenGL, even where it is software.</summary>
    private void Restart(string score)
    {
        var window = game.Start(options: ["--drawing", "gl"]);
        if (game.Logged("Drawing with OpenGL") == 0)
            throw new CheckFailed("OpenGL was not used when asked for");
        if (!game.ScoreIs(score))
            throw new CheckFailed($"the score did not survive a restart: {game.Score ?? "none"} after {score}");
        window.Screenshot(Path.Combine(pictures, "window-restarted.png"));
        Close(window);
    }

    /// <summary>A still screen is drawn once and then rests; when another window has covered it and gone, it shows the same
    /// picture again, and a resized one is drawn whole at its new size. On the path the machine chooses, and with OpenGL.</summary>
    private void StillScreen(params string[] options)
    {
        foreach (var entry in new DirectoryInfo(Data).EnumerateFileSystemInfos())
        {
            if (entry is DirectoryInfo folder)
                folder.Delete(recursive: true);
            else
                entry.Delete();
        }

        // In play past the tutorial on the first level nothing pulses: no boost is ready yet, and the themes' page has been seen.
        game.WritePreferences(new()
        {
            ["Game.TutorialComplete"] = 1,
            ["Game.Level"] = 1,
            ["Game.Score"] = "120",
            ["Game.Skin.PageVisited"] = 1,
        });
        var window = game.Start(options: options);
        Wait.For(2);
        window.Click((540, 769));
        Picture? still = null;
        Wait.Until("a still game screen", () =>
        {
            still = window.Screenshot(Path.Combine(Data, "still.png"));
            Wait.For(0.5);
            return still.Differing(window.Screenshot(Path.Combine(Data, "still-later.png"))) == 0;
        });
        var differing = still!.Differing(CoverAndUncover(window, "uncovered.png"));
        if (differing != 0)
            throw new CheckFailed($"the uncovered window shows another picture: {differing} pixels differ ({string.Join(' ', options)})");

        // As it is drawn again once uncovered.
        window.Resize(450, 800);
        Wait.For(0.5);
        var resized = window.Screenshot(Path.Combine(Data, "resized.png"));
        differing = resized.Differing(CoverAndUncover(window, "resized-uncovered.png"));
        if (resized.Width != 450 || differing != 0)
        {
            throw new CheckFailed(
                $"the resized window shows another picture: {resized.Width} wide, {differing} pixels differ ({string.Join(' ', options)})");
        }

        Close(window);
    }

    /// <summary>Maps a window over the game's, takes it away again, and takes a screenshot once the game has drawn.</summary>
    private Picture CoverAndUncover(XWindow window, string name)
    {
        var picture = Path.Combine(Data, "cover.png");
        Picture.Fill(picture, 700, 1100, SKColors.Magenta);
        using (new Background(Processes.Command("display", "-title", "cover", picture)))
        {
            XWindow? cover = null;
            Wait.Until("the covering window", () => (cover = XWindow.Find("cover")) != null);
            var (x, y, _, _) = window.Geometry();
            cover!.MoveTo(x, y);
            Wait.For(0.5);
        }

        Wait.For(0.5);
        return window.Screenshot(Path.Combine(Data, name));
    }

    /// <summary>Without OpenGL the processor draws, even where OpenGL is asked for. On the menu, the star and share open the store
    /// and social pages that come with the game, handed to the system's opener as files of the game's folder. A signal ends the game
    /// as well as the close button does: a move just let go is made first, its score stored with the board that it leaves.</summary>
    private void PagesAndSignal()
    {
        // On a board of 2s any link of two is a move worth 4.
        var board = JsonSerializer.Serialize(new
        {
            Pieces = Enumerable.Range(0, 25).Select(cell => new { X = cell % 5, Y = cell / 5, Score = 1 }),
        });
        game.WritePreferences(new()
        {
            ["Game.TutorialComplete"] = 1,
            ["Game.Level"] = 3,
            ["Game.Score"] = "100",
            ["Game.Board"] = board,
        });
        var opener = Directory.CreateDirectory(Path.Combine(Data, "opener")).FullName;
        var opened = Path.Combine(Data, "opened");
        File.WriteAllText(Path.Combine(opener, "xdg-open"), $"#!/bin/sh\necho \"$1\" >>\"{opened}\"\n");
        File.SetUnixFileMode(Path.Combine(opener, "xdg-open"),
            UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute | UnixFileMode.GroupRead
            | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
        var window = game.Start(environment =>
        {
            environment["PATH"] = $"{opener}:{environment["PATH"]}";
            environment["SDL_OPENGL_LIBRARY"] = "none";
        }, "--drawing", "gl");
        if (game.Logged("Drawing on the processor: OpenGL cannot be had") == 0)
            throw new CheckFailed("OpenGL was used after all");

        Wait.For(2);
        window.Click((540, 496));
        Wait.Until("the store page handed to the opener", () => Lines(opened).Length >= 1);
        window.Click((720, 496));
        Wait.Until("the social page handed to the opener", () => Lines(opened).Length >= 2);
        var folder = RealPath(game.Assets);
        var pages = Lines(opened);
        foreach (var page in pages)
        {
            var path = Uri.UnescapeDataString(page);
            path = path.StartsWith("file://", StringComparison.Ordinal) ? path["file://".Length..] : path;
            if (!page.StartsWith("file://", StringComparison.Ordinal) || !File.Exists(path)
                || !RealPath(path).StartsWith($"{folder}/pages/", StringComparison.Ordinal))
            {
                throw new CheckFailed($"opened {page}, which is no page of the game's folder");
            }

            if (!File.ReadAllText(path).Contains("comes with Linkfall", StringComparison.Ordinal))
                throw new CheckFailed($"{page} is not one of the game's pages");
        }

        if (!pages[0].Contains("/store/", StringComparison.Ordinal) || !pages[1].Contains("/social/", StringComparison.Ordinal))
            throw new CheckFailed($"the star and share opened {string.Join(' ', pages)}");
        var shown = pages.Select(page => page.Replace($"file://{folder}/", "", StringComparison.Ordinal));
        Console.WriteLine($"window: the star and share opened {string.Join(' ', shown)}");

        window.Click((540, 769));
        Wait.For(1.5);

        // Escape while a link is held opens the menu, and lets the link go without a move.
        window.Hold((140, 960), (340, 960));
        Wait.For(0.3);
        window.Press("Escape");
        Wait.For(0.5);
        window.LetGo();
        Wait.For(1);
        if (game.Score != "100")
            throw new CheckFailed($"a link held when Escape opened the menu was made behind it: the score is {game.Score}");
        window.Click((540, 769));
        Wait.For(1.5);

        window.Drag((340, 960), (540, 960));
        // The signal goes once the game has the release, which X may hand over a moment after the pointer is let go, and at once,
        // so that it comes before the frame that would play the release.
        Wait.Until("the release of the link", () => game.LoggedNear("released", (540, 960)), TimeSpan.FromMilliseconds(1));
        game.Signal(Processes.Terminate);
        game.Finish();
        if (game.Score != "104" || StoredBoard() is not { Length: 25 } scores || scores.All(score => score == 1))
            throw new CheckFailed($"a move stopped by a signal was not stored whole: {game.Preferences}");
    }

    /// <summary>The pieces' scores of the stored board.</summary>
    private int[]? StoredBoard()
    {
        if (game.Preference("Game.Board") is not { ValueKind: JsonValueKind.String } board)
            return null;
        using var stored = JsonDocument.Parse(board.GetString()!);
        var pieces = stored.RootElement.GetProperty("Pieces").EnumerateArray();
        return [.. pieces.Select(piece => piece.GetProperty("Score").GetInt32())];
    }

    // The window manager's close key may be lost while the game raises its window, as it does after a hand-over; it goes again.
    private void Close(XWindow window)
    {
        for (var tries = 0; tries < 5 && !game.Ended(TimeSpan.FromSeconds(tries == 0 ? 0 : 10)); tries++)
            window.Close();
        game.Finish();
    }

    private static string[] Lines(string path) =>
        File.Exists(path) ? File.ReadAllLines(path).Where(line => line.Length > 0).ToArray() : [];

    /// <summary>The path with every link along it followed.</summary>
    private static string RealPath(string path)
    {
        var full = Path.GetFullPath(path);
        if (Path.GetDirectoryName(full) is not { } parent)
            return full;
        var here = Path.Combine(RealPath(parent), Path.GetFileName(full));
        return new FileInfo(here).LinkTarget is { } target ? RealPath(Path.Combine(RealPath(parent), target)) : here;
    }

    private static string Text(double value) => value.ToString("0.0", CultureInfo.InvariantCulture);
}

namespace Linkfall.Window;

/// <summary>A window on the X display, driven as a player would through xdotool and seen through ImageMagick's import.</summary>
internal sealed class XWindow(string id)
{
    // The game's virtual screen, whose origin is at the bottom left, fitted into the window as the game fits it.
    private const int ScreenWidth = 1080;
    private const int ScreenHeight = 1920;

    private static readonly TimeSpan Step = TimeSpan.FromMilliseconds(30);

    /// <summary>The visible window of that title; the newest, where there are several.</summary>
    public static XWindow? Find(string title) =>
        Processes.TryRun("xdotool", "search", "--onlyvisible", "--name", $"^{title}$")?.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            is [.., var last] ? new XWindow(last) : null;

    /// <summary>Where it lies on the display, and its size.</summary>
    public (int X, int Y, int Width, int Height) Geometry()
    {
        var values = Processes.Run("xdotool", "getwindowgeometry", "--shell", id)
            .Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => line.Split('=', 2))
            .ToDictionary(pair => pair[0], pair => int.Parse(pair[1], CultureInfo.InvariantCulture));
        return (values["X"], values["Y"], values["WIDTH"], values["HEIGHT"]);
    }

    /// <summary>The window's point for a point of the virtual screen.</summary>
    public (int X, int Y) ToWindow((int X, int Y) point)
    {
        var (_, _, width, height) = Geometry();
        var scale = Math.Min((double)width / ScreenWidth, (double)height / ScreenHeight);
        return (Round((width - ScreenWidth * scale) / 2) + Round(point.X * scale),
            height - Round((height - ScreenHeight * scale) / 2) - Round(point.Y * scale));
    }

    /// <summary>A click of the left button on a point of the virtual screen.</summary>
    public void Click((int X, int Y) point)
    {
        var (x, y) = ToWindow(point);
        Xdotool("mousemove", "--window", id, Text(x), Text(y), "click", "1");
    }

    /// <summary>Presses on the first point, moves to the second in steps, and lets go there.</summary>
    public void Drag((int X, int Y) from, (int X, int Y) to)
    {
        var start = ToWindow(from);
        Xdotool("mousemove", "--window", id, Text(start.X), Text(start.Y), "mousedown", "1");
        MoveInSteps(start, ToWindow(to), 10);
        Thread.Sleep(Step);
        Xdotool("mouseup", "1");
    }

    /// <summary>Presses on the first point and moves to the second in steps, and keeps the button down.</summary>
    public void Hold((int X, int Y) from, (int X, int Y) to)
    {
        var start = ToWindow(from);
        Xdotool("mousemove", "--window", id, Text(start.X), Text(start.Y), "mousedown", "1");
        MoveInSteps(start, ToWindow(to), 10);
    }

    public void LetGo() => Xdotool("mouseup", "1");

    public void Press(string key) => Xdotool("key", "--window", id, key);

    /// <summary>Presses on the first piece and goes to each next one, resting on each so that its sound stands alone.</summary>
    public void LinkSlowly(params (int X, int Y)[] pieces)
    {
        var at = ToWindow(pieces[0]);
        Xdotool("mousemove", "--window", id, Text(at.X), Text(at.Y), "mousedown", "1");
        foreach (var piece in pieces.Skip(1))
        {
            Wait.For(0.5);
            var next = ToWindow(piece);
            MoveInSteps(at, next, 5);
            at = next;
        }

        Wait.For(0.5);
        Xdotool("mouseup", "1");
    }

    /// <summary>What the window shows now, written as a PNG.</summary>
    public Picture Screenshot(string path)
    {
        Processes.Run("import", "-window", id, path);
        return Picture.Load(path);
    }

    public void Resize(int width, int height) => Xdotool("windowsize", "--sync", id, Text(width), Text(height));

    public void MoveTo(int x, int y) => Xdotool("windowmove", "--sync", id, Text(x), Text(y));

    /// <summary>Closes it as a player does, with the window manager's key. Returns whether the key went.</summary>
    public bool Close() => Processes.TryRun("xdotool", "windowactivate", "--sync", id, "key", "alt+F4") != null;

    private void MoveInSteps((int X, int Y) from, (int X, int Y) to, int steps)
    {
        for (var step = 1; step <= steps; step++)
        {
            Thread.Sleep(Step);
            Xdotool("mousemove", "--window", id,
                Text(from.X + (to.X - from.X) * step / steps), Text(from.Y + (to.Y - from.Y) * step / steps));
        }
    }

    private static void Xdotool(params string[] arguments) => Processes.Run("xdotool", arguments);

    private static int Round(double value) => (int)Math.Floor(value + 0.5);

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}

using System.Runtime.InteropServices;
using System.Text;
using System.Text.RegularExpressions;
using Lumaret.Engine.Storage;
using Microsoft.Extensions.Logging;

namespace Linkfall.Desktop;

/// <summary>How a frame reaches the window: Skia on OpenGL, or Skia on the processor into the window's own pixels.</summary>
internal enum DrawingPath
{
    Gl,
    Processor,
}

/// <summary>
/// Chooses the drawing path by what the machine has. OpenGL pays where a graphics device draws; where OpenGL itself draws on the
/// processor (llvmpipe, softpipe, SwiftShader and the like, on virtual machines, remote desktops and computers without a driver),
/// a clear and a swap alone cost more than Skia drawing into the window's pixels, so the processor path is taken there.
/// </summary>
internal static partial class DrawingChoice
{
    public const string RememberedFile = "opengl-renderer.txt";

    private const uint GlRenderer = 0x1F01;

    private static readonly string[] SoftwareRenderers =
        ["llvmpipe", "softpipe", "swrast", "swiftshader", "software", "basic render driver", "gdi generic"];

    // What decides which OpenGL driver a start gets, besides the display and the installed libraries.
    private static readonly string[] DriverVariables =
    [
        "SDL_OPENGL_LIBRARY", "LD_LIBRARY_PATH", "LIBGL_ALWAYS_SOFTWARE", "LIBGL_DRIVERS_PATH", "GALLIUM_DRIVER",
        "MESA_LOADER_DRIVER_OVERRIDE", "__GLX_VENDOR_LIBRARY_NAME", "DRI_PRIME",
    ];

    /// <summary>
    /// The processor path and why, where it is known without opening OpenGL; null where OpenGL is to be opened and its renderer
    /// read. Opening OpenGL costs a start about 90 ms of loading its driver, so it is not opened only to learn what is known already.
    /// </summary>
    public static string? ProcessorWithoutGl(DrawingPath? asked, string dataPath) =>
        ProcessorWithoutGl(asked, dataPath, !OperatingSystem.IsLinux() || HasGraphicsDevice(
            Directory.Exists("/dev/dri") ? Directory.GetFiles("/dev/dri") : [],
            File.Exists("/dev/dxg") || Directory.GetFiles("/dev", "nvidia*").Length > 0));

    /// <param name="hasGraphicsDevice">
    /// A driver that draws on a graphics device talks to it through a device node; without any, OpenGL can only be software. Looking
    /// costs a few directory reads, and settles the virtual machines and containers that have no device at all.
    /// </param>
    internal static string? ProcessorWithoutGl(DrawingPath? asked, string dataPath, bool hasGraphicsDevice)
    {
        if (asked == DrawingPath.Processor)
            return "the command line asks for it";
        if (asked == DrawingPath.Gl)
            return null;
        if (!hasGraphicsDevice)
            return "there is no graphics device, so OpenGL could only draw on the processor too";

        // Where there is a device, OpenGL may still be software, as on a virtual display: an earlier start's probe answers for as long as
        // nothing that chooses the driver has changed.
        return Recall(dataPath, MachineKey()) is { } renderer && IsSoftware(renderer)
            ? $"OpenGL's renderer is {renderer}, a software one, as an earlier start found"
            : null;
    }

    /// <summary>The current OpenGL context's renderer, as its driver names it, or null if it does not say.</summary>
    public static unsafe string? ReadRenderer()
    {
        var getString = (delegate* unmanaged<uint, byte*>)SDL_GL_GetProcAddress("glGetString");
        return getString is null ? null : Marshal.PtrToStringUTF8((nint)getString(GlRenderer));
    }

    public static bool IsSoftware(string renderer) =>
        SoftwareRenderers.Any(name => renderer.Contains(name, StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// Keeps the probe's answer for the next start on the same display with the same libraries. A disk that refuses it stops nothing.
    /// </summary>
    public static void Remember(string dataPath, string renderer, ILogger logger)
    {
        var path = Path.Combine(dataPath, RememberedFile);
        var draft = path + ".tmp";
        try
        {
            // The draft is made new, never opened over what is there; the rename replaces a link too.
            using (var stream = DataFile.Create(draft))
                stream.Write(Encoding.UTF8.GetBytes($"{MachineKey()}\n{renderer}\n"));
            File.Move(draft, path, overwrite: true);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            logger.LogWarning("Cannot keep OpenGL's renderer for the next start: {Reason}", exception.Message);
        }
    }

    /// <summary>The renderer kept for that machine key, or null where none is, or one for another.</summary>
    internal static string? Recall(string dataPath, string key)
    {
        try
        {
            var path = Path.Combine(dataPath, RememberedFile);
            return File.Exists(path) && File.ReadAllLines(path) is [var kept, { Length: > 0 } renderer] && kept == key ? renderer : null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>True if one of the device nodes is a graphics card's or renderer's, or another kind of device node is there.</summary>
    internal static bool HasGraphicsDevice(IEnumerable<string> driNodes, bool hasOtherDevice) =>
        hasOtherDevice || driNodes.Any(node => Path.GetFileName(node).StartsWith("card", StringComparison.Ordinal)
            || Path.GetFileName(node).StartsWith("renderD", StringComparison.Ordinal));

    /// <summary>
    /// What the OpenGL driver a start gets depends on: the display server, told apart from a later one of the same name by when its
    /// socket was made; the installed libraries, by when the linker's cache was last written, as installing a driver does; the device
    /// nodes; and the variables that steer the driver.
    /// </summary>
    internal static string MachineKey()
    {
        var parts = new List<string> { SDL_GetCurrentVideoDriver() ?? "" };
        foreach (var socket in DisplaySockets())
            parts.Add($"{socket}@{Written(socket)}");
        parts.Add($"ld.so.cache@{Written("/etc/ld.so.cache")}");
        if (Directory.Exists("/dev/dri"))
            parts.Add(string.Join(',', Directory.GetFiles("/dev/dri").Order(StringComparer.Ordinal)));
        foreach (var name in DriverVariables)
        {
            if (Environment.GetEnvironmentVariable(name) is { Length: > 0 } value)
                parts.Add($"{name}={value}");
        }

        return string.Join(' ', parts).ReplaceLineEndings(" ");
    }

    private static IEnumerable<string> DisplaySockets()
    {
        if (Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is { Length: > 0 } wayland)
            yield return Path.Combine(Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR") ?? "", wayland);
        if (Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } x)
            yield return XDisplay().Match(x) is { Success: true } local ? $"/tmp/.X11-unix/X{local.Groups[1].Value}" : x;
    }

    private static long Written(string path)
    {
        try
        {
            return File.Exists(path) ? File.GetLastWriteTimeUtc(path).Ticks : 0;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
    }

    [GeneratedRegex(@"^(?:unix)?:(\d+)(?:\.\d+)?$")]
    private static partial Regex XDisplay();
}
